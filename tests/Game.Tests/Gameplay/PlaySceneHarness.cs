using System.Globalization;
using System.Numerics;
using CrumbGuard.Engine.App;
using CrumbGuard.Engine.Content;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Physics;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;
using CrumbGuard.Game.Content;
using CrumbGuard.Game.Content.Scenes;
using CrumbGuard.Game.Core;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Game.Tests.Gameplay;

/// <summary>
/// Boots the real "Game" scene behind a first scene that holds the game manager, as the intro
/// does, with level definitions of the test's choosing and a pinned culture.
/// </summary>
internal sealed class PlaySceneHarness : IDisposable
{
    public const float Frame = 1f / 64f;

    /// <summary>Three normal levels without roaches, then one with a single plain roach.</summary>
    public const string DefaultLevels = """
        {
          "levels": [
            { "index": 0, "name": "Kitchen", "targeting": 0, "floor": "Tiles",
              "normalRoaches": { "value": 0, "speedBonus": 0 }, "armoredRoaches": { "value": 0, "speedBonus": 0 },
              "nuclearRoaches": { "value": 0, "speedBonus": 0 }, "nuclearArmoredRoaches": { "value": 0, "speedBonus": 0 } },
            { "index": 1, "name": "Pantry", "targeting": 0, "floor": "Wood",
              "normalRoaches": { "value": 1, "speedBonus": 0 }, "armoredRoaches": { "value": 0, "speedBonus": 0 },
              "nuclearRoaches": { "value": 0, "speedBonus": 0 }, "nuclearArmoredRoaches": { "value": 0, "speedBonus": 0 } }
          ],
          "crumbScores": [1000, 2000],
          "formations": [ { "name": "Line", "baseDuration": 1, "waypoint": [ { "x": 0.25, "y": 0.5 }, { "x": 0.75, "y": 0.5 } ] } ],
          "formationLevels": []
        }
        """;

    private readonly CultureInfo _culture = Application.Culture;

    public PlaySceneHarness()
    {
        Host = new HeadlessHost();
        Application.Culture = CultureInfo.InvariantCulture;
        Application.StayInPlay = false;
    }

    public HeadlessHost Host { get; }

    public static GameSceneManager Manager => GameSceneManager.Instance!;

    public static MobileGameManager Game => MobileGameManager.Instance!;

    /// <summary>
    /// Normal levels with the given definition index, name and roach counts, in list order;
    /// crumb thresholds and one formation as in <see cref="DefaultLevels"/>.
    /// </summary>
    public static string NormalLevels(params (int Index, string Name, int Plain, int Armored)[] levels)
    {
        var sb = new System.Text.StringBuilder("{ \"levels\": [");
        for (var i = 0; i < levels.Length; i++)
        {
            var (index, name, plain, armored) = levels[i];
            sb.Append(i > 0 ? "," : "").Append(CultureInfo.InvariantCulture, $$"""
                { "index": {{index}}, "name": "{{name}}", "targeting": 0, "floor": "Tiles",
                  "normalRoaches": { "value": {{plain}}, "speedBonus": 0 }, "armoredRoaches": { "value": {{armored}}, "speedBonus": 0 },
                  "nuclearRoaches": { "value": 0, "speedBonus": 0 }, "nuclearArmoredRoaches": { "value": 0, "speedBonus": 0 } }
                """);
        }
        sb.Append("""
            ], "crumbScores": [1000, 2000],
            "formations": [ { "name": "Line", "baseDuration": 1, "waypoint": [ { "x": 0.25, "y": 0.5 }, { "x": 0.75, "y": 0.5 } ] } ],
            "formationLevels": [] }
            """);
        return sb.ToString();
    }

    /// <summary>
    /// Boots the intro stand-in, then "Game"; returns after the play manager's first frame.
    /// With <paramref name="realTitle"/> the title screen is the game's own, so a resume goes through it.
    /// </summary>
    public void Boot(string levels = DefaultLevels, int currentLevel = 0, Action<BoardPieceFactory>? factory = null, bool realTitle = false)
    {
        TextResources.Provider = name => name == "levels" ? levels : GameResources.LoadText(name);
        SceneManager.Register("Intro", () =>
        {
            var m = World.Create("GameManager").Add<MobileGameManager>();
            m.MusicMixer = GameAssets.MusicMixer;
            m.SfxMixer = GameAssets.SfxMixer;
        });
        if (realTitle)
        {
            SceneManager.Register(TitleScene.Name, TitleScene.Build);
        }
        else
        {
            SceneManager.Register("Title", () => { });
        }
        SceneManager.Register("HighScores", () => { });
        GameScene.Register();
        Host.Boot("Intro");
        Host.Step(Frame);
        Game.currentLevel = currentLevel;
        LoadGame(factory);
    }

    /// <summary>Boots "Game" as the run's first scene, as `--scene Game` does, and runs its first frame.</summary>
    public void BootAsFirstScene(string levels = DefaultLevels)
    {
        TextResources.Provider = name => name == "levels" ? levels : GameResources.LoadText(name);
        SceneManager.Register("Title", () => { });
        SceneManager.Register("HighScores", () => { });
        GameScene.Register();
        Host.Boot(GameScene.Name);
        Host.Step(Frame);
    }

    /// <summary>Loads "Game" from wherever play is and runs its first frame.</summary>
    public void LoadGame(Action<BoardPieceFactory>? factory = null)
    {
        Game.LoadScene("Game");
        Host.Step(Frame);
        var f = BoardPieceFactory.pf!;
        f.roach ??= TestRoach.Template("roach", false, false);
        f.nukeRoach ??= TestRoach.Template("nukeRoach", false, true);
        f.armoredRoach ??= TestRoach.Template("armoredRoach", true, false);
        f.armoredNukeRoach ??= TestRoach.Template("armoredNukeRoach", true, true);
        factory?.Invoke(f);
        Host.Step(Frame);
    }

    /// <summary>Clicks the title's resume control and runs play's first frame.</summary>
    public void ResumeFromTitle()
    {
        Assert.Equal(TitleScene.Name, SceneManager.Current);
        ClickButton("ResumeButton");
        Assert.True(Host.StepUntil(() => SceneManager.Current == GameScene.Name, Frame, 10));
        Host.Step(Frame);
    }

    /// <summary>Runs frames until the floor is in and play runs.</summary>
    public void WaitForPlay(float frame = Frame)
    {
        Assert.True(Host.StepUntil(() => GameSceneManager.gameState is GameState.NormalPlay or GameState.FormationPlay, frame, 1000));
        Host.Step(frame);
    }

    public static List<CrumbController> Crumbs()
    {
        var list = new List<CrumbController>();
        foreach (var o in World.FindAllWithTag("Crumb"))
        {
            list.Add(o.Get<CrumbController>()!);
        }
        return list;
    }

    public static List<Roach> Roaches()
    {
        var list = new List<Roach>();
        foreach (var o in World.FindAllWithTag("Roach"))
        {
            list.Add(o.Get<Roach>()!);
        }
        return list;
    }

    public void Tap(Vector2 world, float frame = Frame)
    {
        Host.ClickWorld(world);
        Host.Step(frame);
    }

    public void TapRoach(Roach roach, float frame = Frame)
    {
        var p = roach.Transform.Position;
        Tap(new Vector2(p.X, p.Y), frame);
    }

    public void ClickButton(string name)
    {
        var button = World.FindByName(name)!.Get<Button>()!;
        var r = UiLayout.ScreenRect(button);
        Host.PointerScript.MoveTo(new Vector2(r.x + (r.width / 2f), r.y + (r.height / 2f)));
        Host.PointerScript.Click();
        Host.Step(Frame);
    }

    public static string Text(string objectName) => World.FindByName(objectName)!.Get<TextElement>()!.Text;

    public static string GaugeCaption(string gauge) => World.FindByName(gauge)!.GetInChildren<TextElement>(true)!.Text;

    public static float GaugeLevel(string gauge) => World.FindByName(gauge)!.FindChild("LevelBar")!.Get<Image>()!.FillAmount;

    public void Dispose()
    {
        Application.Culture = _culture;
        Application.StayInPlay = false;
        TextResources.Provider = null;
        Host.Dispose();
    }

    /// <summary>A roach piece with the root tag, the body collider and the roach component.</summary>
    private static class TestRoach
    {
        public static Template Template(string name, bool armored, bool nuclear) => new(name, () =>
        {
            var root = new SceneObject(name) { Tag = "Roach" };
            var roach = root.Add<Roach>();
            roach.isArmored = armored;
            roach.isNuclear = nuclear;
            var body = new SceneObject("Body", root) { Tag = "RoachBody" };
            body.Add<CircleCollider2D>().Radius = 0.4f;
            return root;
        });
    }
}
