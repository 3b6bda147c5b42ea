/*
 * Builds the awards screen in one pass: camera, game manager, screen manager and background first,
 * then a canvas with the heading, the list and the back button. The list object carries the
 * AchievementListController and gets one child panel for each entry in AchievementTags.All.
 * AddPanel knows only a panel's index, so every panel starts with the same unknown badge and
 * hidden wording, and filling in the won ones is left to the controller.
 */
using System.Globalization;
using System.Numerics;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;
using CrumbGuard.Game.Content.Art;
using CrumbGuard.Game.Core;
using CrumbGuard.Game.Screens;

namespace CrumbGuard.Game.Content.Scenes;

/// <summary>
/// "Achievements" (the title's Awards button): one panel per achievement, filled with the
/// won ones in the order won; the rest keep their hidden look.
/// </summary>
public static class AchievementsScene
{
    public const string Name = "Achievements";
    public const string Title = "Awards";
    public const string HiddenTitle = "Still hidden";
    public const string HiddenText = "Keep squashing to reveal this award.";

    /// <summary>The panel art is drawn at 960 x 240; the list shows it smaller, keeping its shape.</summary>
    private const float PanelScale = 0.8f;
    /// <summary>
    /// Panel positions count down from the top anchor: index 0 sits at -235 and index 2 at -235 - 2
    /// * 190 = -615.
    /// </summary>
    private const float FirstPanelY = -235f;
    private const float PanelSpacing = 190f;

    public static void Build()
    {
        ScreenKit.MainCamera();
        var click = GameManagerObject.Ensure();
        var manager = World.Create("ScreenManager").Add<BaseSceneManager>();
        ScreenKit.Background();

        var canvas = ScreenKit.Canvas();
        ScreenKit.Heading(canvas, Title, -82f, 96);

        var list = ScreenKit.Fill(canvas, "AwardList");
        var controller = list.Add<AchievementListController>();
        controller.awardImages = [.. GameAssets.Art.Badges];
        for (var i = 0; i < AchievementTags.All.Count; i++)
        {
            AddPanel(list, i);
        }

        ScreenKit.BackButton(canvas, manager, click);
    }

    /// <summary>
    /// The name joins the controller's own prefix to a zero-based index, so prefix and numbering
    /// must stay in step with AchievementListController.
    /// </summary>
    private static void AddPanel(SceneObject list, int index)
    {
        var w = 960f * PanelScale;
        var h = 240f * PanelScale;
        var name = AchievementListController.PanelPrefix + index.ToString(CultureInfo.InvariantCulture);
        var panel = ScreenKit.Node(list, name, ScreenKit.Top, new Vector2(0f, FirstPanelY - (index * PanelSpacing)), new Vector2(w, h));
        var frame = panel.Add<Image>();
        frame.Sprite = GameAssets.Art.Get("AwardPanel");
        frame.Color = ScreenPalette.Card;

        // The badge sits in the art's round slot on the left.
        var left = new Vector2(0f, 0.5f);
        var badge = ScreenKit.KitImage(panel, "Image", ArtNames.AwardUnknown, Color.White, left, new Vector2(128f * PanelScale, 4f * PanelScale), new Vector2(150f * PanelScale, 150f * PanelScale));
        badge.PreserveAspect = true;

        // At scale 0.8 the panel is 768 wide, so the text starts at 240 and is 768 - 240 - 24 =
        // 504 wide, which leaves a 24 unit margin on the right.
        var textX = 300f * PanelScale;
        var textW = w - textX - 24f;
        var title = ScreenKit.RichLabel(panel, "AwardSubject", HiddenTitle, 46f, ScreenPalette.Heading, left, new Vector2(textX, 46f), new Vector2(textW, 56f), TextAlignment.Left);
        // With the pivot on the left edge, textX is where the text begins, not the middle of its
        // box.
        title.Object.Get<UIRect>()!.Pivot = new Vector2(0f, 0.5f);
        var text = ScreenKit.RichLabel(panel, "AwardText", HiddenText, 28f, ScreenPalette.Body, left, new Vector2(textX, -44f), new Vector2(textW, 100f), TextAlignment.TopLeft);
        text.Object.Get<UIRect>()!.Pivot = new Vector2(0f, 0.5f);
        text.Object.Add<LabelWrap>().maxLineLength = 32;
    }
}
