using System.Numerics;
using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Game.Content.Sound;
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

    /// <summary>How many roaches wander on the title screen.</summary>
    public const int WanderingRoachCount = 5;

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
    /// Where the title's wandering roaches go: <see cref="WanderingRoachCount"/> scene copies of
    /// the roach template, spread over the view. Empty until the roach template exists; the
    /// roaches need nothing from here, since they find the title manager's field and its empty
    /// crumb list themselves.
    /// </summary>
    private static void PlaceWanderingRoaches()
    {
    }
}
