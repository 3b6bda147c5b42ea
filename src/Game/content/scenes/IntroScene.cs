using System.Numerics;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;
using CrumbGuard.Game.Screens;

namespace CrumbGuard.Game.Content.Scenes;

/// <summary>
/// "Intro", the first scene: it brings the game manager to life, spins the logo in, bursts
/// the tagline and moves on to the title (a tap anywhere skips).
/// </summary>
public static class IntroScene
{
    public const string Name = "Intro";
    public const string Tagline = "Guard the crumbs!";
    public const string SkipHint = "Tap to skip";

    /// <summary>Seconds the logo stands still before the title loads.</summary>
    public const float LogoDelay = 1.5f;

    public static void Build()
    {
        ScreenKit.MainCamera();
        var click = GameManagerObject.Ensure();
        var manager = World.Create("IntroManager").Add<IntroSceneManager>();
        ScreenKit.Background();

        var logo = ScreenKit.Logo(new Vector2(0f, 1.2f));
        logo.delay = LogoDelay;
        logo.CallWhenFinished.Add(() => manager.LaunchScene(TitleScene.Name));

        var canvas = ScreenKit.Canvas();
        var tagline = ScreenKit.Label(canvas, "Tagline", Tagline, 76, ScreenPalette.Heading, ScreenKit.Middle, new Vector2(0f, -260f), new Vector2(1000f, 200f));
        var burst = tagline.Object.Add<ExplodeText>();
        burst.startSize = 76f;
        burst.endSize = 150f;
        burst.startDelay = 2.3f;
        burst.explodeTime = 0.9f;

        ScreenKit.Label(canvas, "SkipHint", SkipHint, 40, ScreenPalette.Muted, ScreenKit.Bottom, new Vector2(0f, 130f), new Vector2(800f, 60f));
        ScreenKit.Version(canvas);

        // Transparent and over everything: a tap anywhere goes straight to the title.
        var skip = ScreenKit.Fill(canvas, "SkipButton").Add<Button>();
        skip.Clicked.Add(click.Play);
        skip.Clicked.Add(() => manager.LaunchScene(TitleScene.Name));
    }
}
