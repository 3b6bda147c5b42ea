using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Game.Content.Templates;

/// <summary>
/// The play texts that burst away: "bonusscore", "wavemessage", "annihilationmessage" and
/// "obliterationmessage". Each is a pooled root holding one world-space rich-text label with an
/// <see cref="ExplodingLabel"/> one level below it. The code sets the bonus and wave texts; the
/// annihilation and obliteration texts are the template's own.
/// </summary>
public static class MessageTemplates
{
    public const string LabelName = "Label";
    public const string AnnihilationText = "ANNIHILATION! +2000";
    public const string ObliterationText = "OBLITERATION! +1000";

    private static readonly Color BonusYellow = new(1f, 0.92f, 0.2f, 1f);
    private static readonly Color WaveWhite = new(1f, 1f, 1f, 1f);
    private static readonly Color AnnihilationRed = new(1f, 0.3f, 0.2f, 1f);
    private static readonly Color ObliterationOrange = new(1f, 0.6f, 0.15f, 1f);

    /// <summary>Quick-kill bonus at the roach: two lines of about 0.35 units.</summary>
    public static Func<SceneObject> BonusScore() => () =>
    {
        var root = Message("bonusscore", "", 35f, BonusYellow)();
        // Roaches that die together show their bonuses stacked, not piled on one spot.
        root.Add<CaptionSpacing>();
        return root;
    };

    /// <summary>Formation-level bonus at the screen centre.</summary>
    public static Func<SceneObject> WaveMessage() => Message("wavemessage", "", 80f, WaveWhite);

    public static Func<SceneObject> AnnihilationMessage() => Message("annihilationmessage", AnnihilationText, 48f, AnnihilationRed);

    public static Func<SceneObject> ObliterationMessage() => Message("obliterationmessage", ObliterationText, 48f, ObliterationOrange);

    private static Func<SceneObject> Message(string name, string text, float fontSize, Color color) => () =>
    {
        var root = new SceneObject(name);
        root.Add<Recyclable>();
        var labelObject = new SceneObject(LabelName, root);
        // The rim keeps the text readable over pale floors and the dark scorch of a blast alike.
        labelObject.Add(new RichTextLabel
        {
            Text = text,
            FontSize = fontSize,
            Color = color,
            Outline = FloorText.Rim,
            MaxWidth = FloorText.Room,
            SortingOrder = DrawOrder.Texts,
        });
        labelObject.Add(new ExplodingLabel { isRecyclable = true });
        return root;
    };
}
