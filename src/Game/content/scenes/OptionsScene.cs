/*
 * Assembles the options screen as a tree of scene objects and leaves its behaviour to an
 * OptionsSceneManager. Build creates that manager before the controls, because buttons and change
 * events bind to its methods; in return the manager is handed the sliders, the switch and both
 * dialog roots. The private helpers each build one compound control under a given parent,
 * returning the part Build still has to store or wire. Creation order matters, since later canvas
 * objects draw over earlier ones.
 */
using System.Globalization;
using System.Numerics;
using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;
using CrumbGuard.Game.Screens;

namespace CrumbGuard.Game.Content.Scenes;

/// <summary>
/// "Options": music and effects volumes (slider plus step buttons), the hissing switch,
/// clearing the best results behind a confirmation, and the privacy policy. The sliders and
/// the switch are bound to the saving handlers, since nothing else saves on the way out.
/// </summary>
public static class OptionsScene
{
    /// <summary>
    /// The title screen passes this to LaunchScene to come here, so it identifies the scene,
    /// whereas Title is the text drawn as the heading.
    /// </summary>
    public const string Name = "Options";
    public const string Title = "Options";
    public const string ConfirmText = "Clear all high scores?\nThis cannot be undone.";
    public const string PrivacyTitle = "Privacy Policy";
    /// <summary>
    /// Broken by hand into four lines, because the dialog body gets no LabelWrap; longer text must
    /// still fit the 860 by 300 body box in Dialog.
    /// </summary>
    public const string PrivacyText = "CrumbGuard keeps your scores\nand settings on this device only.\nIt collects and sends nothing.\nThe full policy is on our website.";

    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    public static void Build()
    {
        ScreenKit.MainCamera();
        // Fetched before the controls because each button adds this source's Play to its Clicked
        // event while it is being built.
        var click = GameManagerObject.Ensure();
        var manager = World.Create("OptionsManager").Add<OptionsSceneManager>();
        ScreenKit.Background();

        var canvas = ScreenKit.Canvas();
        ScreenKit.Heading(canvas, Title, -100f);

        var card = ScreenKit.KitImage(canvas, "SettingsCard", "Panel", ScreenPalette.Card, ScreenKit.Top, new Vector2(0f, -560f), new Vector2(980f, 700f)).Object;

        manager.musicSlider = VolumeRow(card, "Music", -100f, click, manager.DecreaseMusicVolume, manager.IncreaseMusicVolume);
        // The handler takes no argument, so the lambda drops the new value. It is attached after
        // musicSlider is set, so a change cannot reach the manager while that member is still
        // unset.
        manager.musicSlider.Changed.Add(_ => manager.OnMusicVolumeChanged());
        manager.sfxSlider = VolumeRow(card, "Effects", -320f, click, manager.DecreaseSfxVolume, manager.IncreaseSfxVolume);
        manager.sfxSlider.Changed.Add(_ => manager.OnSfxVolumeChanged());

        ScreenKit.Label(card, "HissLabel", "Roach hissing", 56, ScreenPalette.Body, ScreenKit.Top, new Vector2(-110f, -570f), new Vector2(600f, 90f), TextAlignment.Left);
        manager.hissEnable = Switch(card, new Vector2(330f, -570f));
        manager.hissEnable.Changed.Add(manager.OnHissToggle);

        // Measured from the canvas bottom while the card hangs from the top. The 180-unit step to
        // the next button, less the 150-unit height, leaves a gap of 30.
        ScreenKit.Button(canvas, "ClearScoresButton", "Clear High Scores", ButtonStyle.Danger, ScreenKit.Bottom, new Vector2(0f, 760f), new Vector2(660f, 150f), click, manager.ResetHighScores);
        ScreenKit.Button(canvas, "PrivacyButton", "Privacy Policy", ButtonStyle.Secondary, ScreenKit.Bottom, new Vector2(0f, 580f), new Vector2(660f, 150f), click, manager.ViewPrivacyPolicy);
        ScreenKit.BackButton(canvas, manager, click);

        // Dialogs come last so they draw over everything; both start hidden.
        manager.ConfirmDialog = Dialog(canvas, "ConfirmDialog", "Clear Scores", ConfirmText, "Yes", ButtonStyle.Danger, manager.ConfirmResetHighScores, "No", manager.CancelResetHighScores, click);
        // The same two-button layout serves a notice here: the yes slot opens the page and the no
        // slot closes the dialog.
        manager.PrivacyDialog = Dialog(canvas, "PrivacyDialog", PrivacyTitle, PrivacyText, "Open Page", ButtonStyle.Primary, manager.OpenOurPrivacyPolicy, "Close", manager.ClosePrivacyDialog, click);
    }

    /// <summary>
    /// Builds one volume row from its caption line at y, with the slider and step buttons 110 units
    /// lower. The caption also prefixes the object names, giving MusicSlider and EffectsSlider, so
    /// the two rows stay distinct under one card. The caller must attach whatever applies or saves
    /// the value; only the percentage text is handled here.
    /// </summary>
    private static Slider VolumeRow(SceneObject card, string caption, float y, AudioSource click, Action decrease, Action increase)
    {
        ScreenKit.Label(card, caption + "Label", caption, 56, ScreenPalette.Body, ScreenKit.Top, new Vector2(-110f, y), new Vector2(600f, 80f), TextAlignment.Left);
        var percent = ScreenKit.Label(card, caption + "Percent", "0%", 48, ScreenPalette.Heading, ScreenKit.Top, new Vector2(240f, y), new Vector2(300f, 80f), TextAlignment.Right);

        // For the music row y is -100, so the controls sit at -210; for the effects row -320 gives
        // -430.
        var rowY = y - 110f;
        StepButton(card, caption + "Down", "-", new Vector2(-370f, rowY), click, decrease);
        StepButton(card, caption + "Up", "+", new Vector2(370f, rowY), click, increase);

        var sliderObject = ScreenKit.Node(card, caption + "Slider", ScreenKit.Top, new Vector2(0f, rowY), new Vector2(540f, 110f));
        var slider = sliderObject.Add<Slider>();
        var track = ScreenKit.Node(sliderObject, "Track", ScreenKit.Middle, Vector2.Zero, new Vector2(540f, 56f)).Add<Image>();
        track.Sprite = GameAssets.Art.Get("SliderBar");
        track.Color = ScreenPalette.SliderTrack;
        // Created after the track and before the knob, with the track's exact size and sprite, so
        // it covers the track and stays under the knob.
        var fill = ScreenKit.Node(sliderObject, "Fill", ScreenKit.Middle, Vector2.Zero, new Vector2(540f, 56f)).Add<Image>();
        fill.Sprite = track.Sprite;
        fill.Color = ScreenPalette.SliderFill;
        // Anchored to the middle of the slider's left edge, unlike the centred track and fill.
        var knob = ScreenKit.Node(sliderObject, "Knob", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        var knobImage = knob.Add<Image>();
        knobImage.Sprite = GameAssets.Art.Get("SliderKnob");
        knobImage.Color = ScreenPalette.Knob;
        // The slider knows nothing of its child objects until they are assigned here; without
        // these two lines it would have no fill or handle to drive.
        slider.FillImage = fill;
        slider.Handle = knob.Get<UIRect>();
        // The label reads 0% until the first Changed event, whatever the slider holds. Midpoints
        // round to the even number: 0.125 becomes 12.5 and shows as 12%, while 0.456 shows as 46%.
        slider.Changed.Add(v => percent.Text = MathF.Round(v * 100f).ToString("0", CultureInfo.InvariantCulture) + "%");
        return slider;
    }

    /// <summary>
    /// A square counterpart of ScreenKit.Button, using the toggle box art and the Small style. It
    /// keeps the same order of handlers, the click sound first and then the action.
    /// </summary>
    private static void StepButton(SceneObject parent, string name, string text, Vector2 position, AudioSource click, Action onClick)
    {
        var o = ScreenKit.Node(parent, name, ScreenKit.Top, position, new Vector2(120f, 120f));
        var image = o.Add<Image>();
        image.Sprite = GameAssets.Art.Get("ToggleBox");
        image.Color = ButtonStyle.Small.Tint;
        var button = o.Add<Button>();
        button.Clicked.Add(click.Play);
        button.Clicked.Add(onClick);
        o.Add<ButtonFeedback>();
        ScreenKit.Label(o, "Label", text, ButtonStyle.Small.FontSize, ButtonStyle.Small.TextColor, ScreenKit.Middle, new Vector2(0f, 6f), new Vector2(120f, 120f));
    }

    /// <summary>
    /// Builds only the box and its check mark; the caption is a separate label in Build, and no
    /// starting state is set here.
    /// </summary>
    private static Toggle Switch(SceneObject parent, Vector2 position)
    {
        var o = ScreenKit.Node(parent, "HissToggle", ScreenKit.Top, position, new Vector2(130f, 130f));
        var box = o.Add<Image>();
        box.Sprite = GameAssets.Art.Get("ToggleBox");
        box.Color = ScreenPalette.Secondary;
        var toggle = o.Add<Toggle>();
        // Stretched over the whole box, so resizing the box resizes the mark with it.
        var check = ScreenKit.Fill(o, "Check").Add<Image>();
        check.Sprite = GameAssets.Art.Get("ToggleCheck");
        check.Color = ScreenPalette.Primary;
        toggle.Checkmark = check;
        return toggle;
    }

    /// <summary>
    /// Builds a hidden full-canvas dialog and returns its root, the object to activate to show the
    /// scrim, frame and buttons together. Neither button hides the dialog by itself, so onYes and
    /// onNo have to do that.
    /// </summary>
    private static SceneObject Dialog(SceneObject canvas, string name, string title, string body,
        string yes, ButtonStyle yesStyle, Action onYes, string no, Action onNo, AudioSource click)
    {
        var root = ScreenKit.Fill(canvas, name);
        // The scrim takes every click that misses the dialog's own buttons.
        var scrim = root.Add<Image>();
        scrim.Color = ScreenPalette.Scrim;
        scrim.BlocksPointer = true;
        var frame = ScreenKit.KitImage(root, "Frame", "DialogFrame", ScreenPalette.Dialog, ScreenKit.Middle, new Vector2(0f, 40f), new Vector2(940f, 760f)).Object;
        ScreenKit.Label(frame, "Title", title, 72, ScreenPalette.Heading, ScreenKit.Top, new Vector2(0f, -110f), new Vector2(860f, 100f));
        ScreenKit.Label(frame, "Body", body, 46, ScreenPalette.Body, ScreenKit.Middle, new Vector2(0f, 30f), new Vector2(860f, 300f));
        // The with expression makes a copy at font size 52 for the narrower button, leaving the
        // shared style unchanged for other screens.
        ScreenKit.Button(frame, "YesButton", yes, yesStyle with { FontSize = 52 }, ScreenKit.Bottom, new Vector2(-200f, 130f), new Vector2(360f, 140f), click, onYes);
        ScreenKit.Button(frame, "NoButton", no, ButtonStyle.Secondary with { FontSize = 52 }, ScreenKit.Bottom, new Vector2(200f, 130f), new Vector2(360f, 140f), click, onNo);
        root.SetActive(false);
        return root;
    }
}
