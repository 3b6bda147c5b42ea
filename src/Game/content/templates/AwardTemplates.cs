using System.Numerics;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;
using CrumbGuard.Game.Content.Art;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Game.Content.Templates;

/// <summary>
/// The award pop-up ("awardnotification"): the badge image with every badge to choose from, a
/// caption below it, and its pop-in, hold and fade animation, whose end calls
/// <see cref="AwardNotification.Shutdown"/>. Never pooled: it removes itself.
/// </summary>
public static class AwardTemplates
{
    public const string Caption = "Award earned!";
    public const string CaptionName = "Caption";

    public static Func<SceneObject> AwardNotification() => AwardNotification(GameAssets.Art);

    public static Func<SceneObject> AwardNotification(ArtSet art) => AwardNotification(art.Badges);

    /// <summary><paramref name="badges"/>: one per achievement tag plus "AwardUnknown", which comes last and is shown until the pop-up is set up.</summary>
    public static Func<SceneObject> AwardNotification(IReadOnlyList<Sprite> badges) => () =>
    {
        var root = new SceneObject("awardnotification");
        root.Add(new SpriteRenderer { Sprite = badges.Count > 0 ? badges[^1] : null, SortingOrder = DrawOrder.AwardPopup });
        var notification = root.Add(new Gameplay.AwardNotification { AwardCoins = [.. badges] });
        var animation = root.Add<AwardPopAnimation>();
        animation.finished.Add(notification.Shutdown);

        var caption = new SceneObject(CaptionName, root);
        caption.Transform.LocalPosition = new Vector3(0f, -1.55f, 0f);
        caption.Add(new RichTextLabel
        {
            Text = Caption,
            FontSize = 44f,
            Color = new Color(1f, 0.86f, 0.35f, 1f),
            Shadow = new Color(0.12f, 0.07f, 0.03f, 0.85f),
            Outline = FloorText.Rim,
            SortingOrder = DrawOrder.AwardPopup,
        });
        return root;
    };
}
