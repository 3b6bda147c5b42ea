using System.Numerics;
using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Game.Content.Sound;
using CrumbGuard.Game.Content.Templates;
using CrumbGuard.Game.Screens;

namespace CrumbGuard.Game.Content.Scenes;

/// <summary>
/// "Title": the logo, the five choices (Resume only while an interrupted game is held), the
/// title theme and a field in which a few roaches wander.
/// </summary>
public static class TitleScene
{
    public const string Name = "Title";
    public const string MusicClip = "Music3";

    /// <summary>
    /// The title's roaches: their kind (an index into <see cref="RoachTemplates.Kinds"/>), where
    /// they stand at first and their heading. Mostly plain ones, with one armoured and one nuclear
    /// for a glimpse of what play holds; spread round the buttons inside the field's inner margin.
    /// </summary>
    public static readonly IReadOnlyList<(int Kind, Vector2 Position, float Heading)> WanderingRoaches =
    [
        (0, new Vector2(-2.1f, 1.4f), -70f),
        (0, new Vector2(2.0f, -0.6f), 135f),
        (2, new Vector2(-1.7f, -3.4f), 20f),
        (0, new Vector2(1.6f, -4.4f), 100f),
        (1, new Vector2(1.4f, 1.9f), -160f),
    ];

    private static readonly Vector2 ButtonSize = new(600f, 150f);

    public static void Build()
    {
        // The field is built from the camera centred on the origin.
        ScreenKit.MainCamera();
        var click = GameManagerObject.Ensure();
        var manager = World.Create("TitleManager").Add<TitleSceneManager>();

        var background = ScreenKit.Background();
        var pulse = background.Object.Add<QuadGradientBlinker>();
        pulse.duration = 4f;
        pulse.topLeftColor1 = ScreenPalette.SkyTopLeft;
        pulse.topRightColor1 = ScreenPalette.SkyTopRight;
        pulse.bottomLeftColor1 = ScreenPalette.SkyBottomLeft;
        pulse.bottomRightColor1 = ScreenPalette.SkyBottomRight;
        pulse.topLeftColor2 = ScreenPalette.GlowTopLeft;
        pulse.topRightColor2 = ScreenPalette.GlowTopRight;
        pulse.bottomLeftColor2 = ScreenPalette.GlowBottomLeft;
        pulse.bottomRightColor2 = ScreenPalette.GlowBottomRight;

        PlaceWanderingRoaches();

        // The intro already spun it; here it only grows into place.
        var logo = ScreenKit.Logo(new Vector2(0f, 3.45f));
        logo.totalSpins = 0;
        logo.startScale = 0.6f;
        logo.duration = 0.45f;
        logo.delay = float.PositiveInfinity;

        var canvas = ScreenKit.Canvas();
        ScreenKit.Label(canvas, "Tagline", IntroScene.Tagline, 58, ScreenPalette.Body, ScreenKit.Top, new Vector2(0f, -665f), new Vector2(1000f, 80f));

        var resume = ScreenKit.Button(canvas, "ResumeButton", "Resume", ButtonStyle.Primary, ScreenKit.Middle, new Vector2(0f, 110f), ButtonSize, click, manager.ResumeGame);
        manager.resumeText = resume.Object;
        ScreenKit.Button(canvas, "NewGameButton", "New Game", ButtonStyle.Primary, ScreenKit.Middle, new Vector2(0f, -80f), ButtonSize, click, manager.BeginNewGame);
        ScreenKit.Button(canvas, "HighScoresButton", "High Scores", ButtonStyle.Secondary, ScreenKit.Middle, new Vector2(0f, -260f), ButtonSize, click, () => manager.LaunchScene(HighScoresScene.Name));
        ScreenKit.Button(canvas, "AwardsButton", "Awards", ButtonStyle.Secondary, ScreenKit.Middle, new Vector2(0f, -440f), ButtonSize, click, () => manager.LaunchScene(AchievementsScene.Name));
        ScreenKit.Button(canvas, "OptionsButton", "Options", ButtonStyle.Secondary, ScreenKit.Middle, new Vector2(0f, -620f), ButtonSize, click, () => manager.LaunchScene(OptionsScene.Name));
        ScreenKit.Version(canvas);

        var music = World.Create("TitleMusic").Add<AudioSource>();
        music.Clip = GameAssets.Sound.Get(MusicClip);
        music.Loop = true;
        music.Output = GameAssets.MusicMixer;
        music.PlayOnEnable = true;
    }

    /// <summary>
    /// The title's wandering roaches: scene copies of the real roach pieces, standing where the
    /// list says until they decide to roam. They find the title manager's field and its empty
    /// crumb list themselves, so they only wander, and they draw under the logo and the buttons.
    /// </summary>
    private static void PlaceWanderingRoaches()
    {
        // One builder per kind, so the kinds share their generated art within the screen.
        var builders = new Func<SceneObject>?[RoachTemplates.Kinds.Count];
        for (var i = 0; i < WanderingRoaches.Count; i++)
        {
            var spot = WanderingRoaches[i];
            var kind = RoachTemplates.Kinds[spot.Kind];
            builders[spot.Kind] ??= RoachTemplates.Builder(kind.Armored, kind.Nuclear);
            RoachTemplates.PlaceStanding(builders[spot.Kind]!, spot.Position, spot.Heading);
        }
    }
}
