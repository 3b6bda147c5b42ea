/*
 * Assembles the whole play scene in code and wires it to one GameSceneManager. Build creates the
 * manager early, then hands it the music player, the HUD labels, the gauges and the pause menu as
 * each is made, so the manager holds direct references to them. World-space pieces (floors, pause
 * icon, level name, game-over text) are placed in camera units, while the status bar and pause
 * menu are canvases laid out by anchor and offset. Panel and CanvasText are the shared building
 * blocks for the canvas parts, and within a canvas, later siblings draw over earlier ones.
 */
using System.Numerics;
using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Cameras;
using CrumbGuard.Engine.Physics;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;
using CrumbGuard.Game.Content.Art;
using CrumbGuard.Game.Content.Sound;
using CrumbGuard.Game.Content.Templates;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Game.Content.Scenes;

/// <summary>
/// The play scene "Game": camera, the play manager with the floor slide, the music player, the
/// piece factory, the HUD (pause icon, roach and crumb gauges, score and level, level name,
/// game-over text) and the pause menu, inactive until it is opened.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";
    public const string PauseMenuName = "PauseMenu";
    public const string ResumeButtonName = "Resume";
    public const string EndGameButtonName = "EndGame";
    public const string QuitButtonName = "QuitToTitle";
    public const string ScoreCaption = "Score:";

    /// <summary>Where the pause icon sits: the top-right corner of a 9:16 view of half-height 6.</summary>
    public static readonly Vector2 PauseIconPosition = new(2.85f, 5.45f);

    /// <summary>
    /// The default colour of every CanvasText label and of the level name; callers that need
    /// another colour overwrite it on the returned label.
    /// </summary>
    private static readonly Color HudText = new(1f, 0.96f, 0.86f, 1f);
    private static readonly Color RoachGaugeColor = new(0.95f, 0.35f, 0.15f, 1f);
    private static readonly Color CrumbGaugeColor = new(1f, 0.78f, 0.2f, 1f);
    private static readonly Color GaugeBackColor = new(0.08f, 0.06f, 0.05f, 0.85f);
    private static readonly Color PanelTint = new(0.22f, 0.16f, 0.12f, 0.85f);

    /// <summary>
    /// Passes Build as a delegate under the scene's name, so registering creates no objects by
    /// itself.
    /// </summary>
    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        // A run started straight into play has no game manager yet; it must exist before play starts.
        GameManagerObject.EnsureManagerObject();
        var art = GameAssets.Art;
        var sound = GameAssets.Sound;

        var cameraObject = World.Create("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.Add<Camera>();
        // A half-height of 6 makes the view 12 units tall, and 6.75 wide at 9:16.
        // PauseIconPosition is worked out from this: the right edge is at 3.375 and the top at 6,
        // so the icon's centre lies 0.525 and 0.55 inside them. Change the two together.
        camera.OrthoHalfHeight = 6f;
        camera.Background = new Color(0.16f, 0.12f, 0.09f, 1f);

        var sceneManager = World.Create("SceneManager");
        // The manager's members are assigned after Add returns, so code that runs inside Add
        // cannot see them yet; they are all in place only when Build ends.
        var manager = sceneManager.Add<GameSceneManager>();
        var levelManager = sceneManager.Add<LevelManager>();
        levelManager.floorImages = [.. art.Floors];
        var slideAudio = sceneManager.Add<AudioSource>();
        slideAudio.Clip = sound.Get(SoundNames.FloorSlide);
        slideAudio.Output = GameAssets.SfxMixer;
        // Both floor images start on floor 0, so the art set must hold at least one floor or the
        // index fails here. They differ only in name and drawing order.
        AddFloor(sceneManager, "LevelBackground", art.Floors[0], DrawOrder.Floor);
        AddFloor(sceneManager, "LevelSlide", art.Floors[0], DrawOrder.FloorSlide);

        // The player gets no clip here. The manager receives both the looping player and the list
        // of tracks, and it goes through the music mixer, whereas the slide sound uses the effects
        // mixer.
        var musicPlayer = World.Create("MusicPlayer").Add<AudioSource>();
        musicPlayer.Loop = true;
        musicPlayer.Output = GameAssets.MusicMixer;
        manager.MusicPlayer = musicPlayer;
        manager.MusicTracks = sound.MusicTracks;

        AddPieceFactory();

        var hud = World.Create("StatusBar");
        // The pause menu's canvas uses order 10, so it lies above this one.
        hud.Add<Canvas>().SortingOrder = 0;
        AddPauseIcon(art);
        // The panel is made before the two texts so that they draw on top of it. Measured from the
        // left edge it spans 20 to 880; the score text takes 60 to 520 and the level text 580 to
        // 860, so the two boxes never meet inside it.
        var topPanel = Panel(hud, "TopPanel", art.Get("ScorePanel"), new Vector2(0f, 1f), new Vector2(450f, -100f), new Vector2(860f, 150f));
        topPanel.Color = PanelTint;
        manager.scoreIndicatorText = CanvasText(hud, "ScoreText", ScoreCaption, 54f, new Vector2(0f, 1f), new Vector2(290f, -100f), new Vector2(460f, 110f), TextAlignment.Left);
        manager.levelIndicatorText = CanvasText(hud, "LevelIndicatorText", "", 50f, new Vector2(0f, 1f), new Vector2(720f, -100f), new Vector2(280f, 110f), TextAlignment.Right);
        // The gauges are anchored to the bottom-left corner and are 500 wide: centred on 285 and
        // 795, they cover 35 to 535 and 545 to 1045, with 10 units between them. Widening one
        // means moving the other.
        manager.roachCount = Gauge(hud, "RoachGauge", art.Get(ArtNames.RoachIcon), new Vector2(285f, 110f), RoachGaugeColor, art);
        manager.crumbHealth = Gauge(hud, "CrumbGauge", art.Get(ArtNames.CrumbIcon), new Vector2(795f, 110f), CrumbGaugeColor, art);

        var levelName = World.Create("LevelNameText");
        levelName.Transform.Position = new Vector3(0f, 2.2f, 0f);
        // A long name is drawn smaller rather than past the edges; the dark rim reads on the palest floor.
        manager.levelText = levelName.Add(new RichTextLabel { FontSize = 90f, Color = HudText, Outline = FloorText.Rim, MaxWidth = FloorText.Room, SortingOrder = DrawOrder.Hud });
        // The manager keeps pointing at this one label through levelText, so it is marked as not
        // recyclable.
        levelName.Add(new ExplodingLabel { isRecyclable = false });

        var gameOver = World.Create("GameOverText");
        gameOver.Transform.Position = new Vector3(0f, 0.5f, 0f);
        // At 0.025 world units per point, 36 points come to 0.9 units in a view 12 units tall.
        // Font size and scale therefore have to be judged together.
        manager.gameOverText = gameOver.Add(new RichTextLabel
        {
            // Small enough that "New High Score!" spans the view with room to spare.
            FontSize = 36f,
            WorldUnitsPerPoint = 0.025f,
            Color = new Color(1f, 0.28f, 0.18f, 1f),
            Outline = FloorText.Rim,
            MaxWidth = FloorText.Room,
            SortingOrder = DrawOrder.Hud,
        });

        // The finished menu is kept by reference, because it is returned switched off and the
        // manager has to switch it on.
        manager.PauseMenu = BuildPauseMenu(manager, art);
    }

    private static void AddFloor(SceneObject parent, string name, Sprite floor, int order)
    {
        var o = new SceneObject(name, parent);
        var renderer = o.Add<SpriteRenderer>();
        renderer.Sprite = floor;
        renderer.SortingOrder = order;
        // Both carry the cover scale, so the slide image matches the background on every view
        // shape; it reaches past the view as far as a blast shakes the camera.
        o.Add<SpriteResizer>().overscan = GameSceneManager.RumbleReach;
    }

    /// <summary>
    /// Gives the factory a named template with a builder for each piece it can make. A new kind of
    /// piece needs its own factory field and an assignment here.
    /// </summary>
    private static void AddPieceFactory()
    {
        var factory = World.Create("PieceFactory").Add<BoardPieceFactory>();
        // The first Builder flag selects armour and the second the nuke, so the four roaches are
        // the four combinations: (false, true) is the plain nuke roach and (true, true) has both.
        // Swapping the flags would exchange the nuke and armoured kinds.
        factory.roach = new Template(RoachTemplates.RoachName, RoachTemplates.Builder(false, false));
        factory.nukeRoach = new Template(RoachTemplates.NukeRoachName, RoachTemplates.Builder(false, true));
        factory.armoredRoach = new Template(RoachTemplates.ArmoredRoachName, RoachTemplates.Builder(true, false));
        factory.armoredNukeRoach = new Template(RoachTemplates.ArmoredNukeRoachName, RoachTemplates.Builder(true, true));
        factory.crumb = new Template(CrumbTemplate.Name, CrumbTemplate.Builder());
        factory.splatter = new Template("splatter", MarkTemplates.Splatter());
        factory.explosionScorch = new Template("explosionscorch", MarkTemplates.ExplosionScorch());
        factory.nukeExplosion = new Template("nukeExplosion", BlastTemplates.NukeExplosion());
        factory.bonusScore = new Template("bonusscore", MessageTemplates.BonusScore());
        factory.waveMessage = new Template("wavemessage", MessageTemplates.WaveMessage());
        factory.annihilationMessage = new Template("annihilationmessage", MessageTemplates.AnnihilationMessage());
        factory.obliterationMessage = new Template("obliterationmessage", MessageTemplates.ObliterationMessage());
        factory.audioGameOver = new Template("audiogameover", SoundPieceTemplates.AudioGameOver());
        factory.audioObliteration = new Template("audioobliteration", SoundPieceTemplates.AudioObliteration());
        factory.audioAnnihilation = new Template("audioannihilation", SoundPieceTemplates.AudioAnnihilation());
        factory.awardNotification = new Template("awardnotification", AwardTemplates.AwardNotification());
    }

    private static void AddPauseIcon(ArtSet art)
    {
        var icon = World.Create("PauseIcon");
        icon.Tag = "StatusBarIcon";
        // A z of -1 puts the icon one unit nearer the camera, which stands at z -10, than objects
        // at z 0.
        icon.Transform.Position = new Vector3(PauseIconPosition.X, PauseIconPosition.Y, -1f);
        var sprite = art.Get(ArtNames.PauseIcon);
        var renderer = icon.Add<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = DrawOrder.Hud;
        // The collider takes its size from the sprite, so the touch area follows the picture if
        // the art changes.
        icon.Add<BoxCollider2D>().Size = sprite.Size;
    }

    /// <summary>
    /// Builds the parts from back to front: the level bar has the same place and size as the back
    /// bar and so covers it, and the caption lies over both. The indicator is added once its child
    /// parts exist, and it receives the two bar colours instead of having them painted on the
    /// images here.
    /// </summary>
    private static StatusBarIndicator Gauge(SceneObject canvas, string name, Sprite icon, Vector2 centre, Color barColor, ArtSet art)
    {
        var o = World.Create(name, canvas);
        o.Add<UIRect>().Place(Vector2.Zero, centre, new Vector2(500f, 120f));
        Panel(o, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(96f, 96f));
        Panel(o, "BackBar", art.Get(ArtNames.BackBar), new Vector2(0f, 0.5f), new Vector2(300f, 0f), new Vector2(380f, 46f));
        Panel(o, "LevelBar", art.Get(ArtNames.LevelBar), new Vector2(0f, 0.5f), new Vector2(300f, 0f), new Vector2(380f, 46f));
        // Rimmed, so the light caption reads on the golden bar and on the dark back of an emptied one alike.
        CanvasText(o, "Caption", "", 40f, new Vector2(0f, 0.5f), new Vector2(300f, 0f), new Vector2(380f, 60f), TextAlignment.Center).Outline = FloorText.Rim;
        var gauge = o.Add<StatusBarIndicator>();
        gauge.gaugeColor = barColor;
        gauge.backColor = GaugeBackColor;
        return gauge;
    }

    /// <summary>
    /// Needs the manager already created, since the three buttons bind straight to its methods. The
    /// dim layer comes first so that the panel, title and buttons draw over it.
    /// </summary>
    private static SceneObject BuildPauseMenu(GameSceneManager manager, ArtSet art)
    {
        var menu = World.Create(PauseMenuName);
        menu.Add<Canvas>().SortingOrder = 10;
        var dim = World.Create("Dim", menu);
        dim.Add<UIRect>().Stretch();
        dim.Add<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        // The white kit panel takes the screens' plum, so the light heading reads on it.
        Panel(menu, "Panel", art.Get("PausePanel"), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 1000f)).Color = ScreenPalette.Dialog;
        CanvasText(menu, "Title", "PAUSED", 84f, new Vector2(0.5f, 0.5f), new Vector2(0f, 330f), new Vector2(700f, 140f), TextAlignment.Center).Color = ScreenPalette.Heading;
        // The buttons are 150 tall and their centres 190 apart (120, -70, -260), leaving gaps of
        // 40. The lowest ends at -335, inside the panel's bottom edge at -500; a fourth at the
        // same step would end at -525 and stick out.
        MenuButton(menu, ResumeButtonName, "Resume", 120f, art).Clicked.Add(manager.ResumeGame);
        MenuButton(menu, EndGameButtonName, "End game", -70f, art).Clicked.Add(manager.EndGame);
        MenuButton(menu, QuitButtonName, "Quit to title", -260f, art).Clicked.Add(manager.ExitToMain);
        // Switched off last, when every child and click handler is in place.
        menu.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Returns the button with no handler attached; the caller adds the action. The label is a
    /// child of the button's image, so it stays centred when y changes.
    /// </summary>
    private static Button MenuButton(SceneObject menu, string name, string caption, float y, ArtSet art)
    {
        var image = Panel(menu, name, art.Get("Button"), new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(560f, 150f));
        image.Color = new Color(0.93f, 0.62f, 0.28f, 1f);
        var button = image.Object.Add<Button>();
        CanvasText(image.Object, "Label", caption, 56f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(540f, 130f), TextAlignment.Center);
        return button;
    }

    /// <summary>
    /// The anchor is a fraction of the parent, with (0, 0) at the bottom left and (0, 1) at the top
    /// left. The position is the centre's offset from that point with y upwards, so -100 from a top
    /// anchor lies below the edge.
    /// </summary>
    private static Image Panel(SceneObject parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = World.Create(name, parent);
        o.Add<UIRect>().Place(anchor, position, size);
        var image = o.Add<Image>();
        image.Sprite = sprite;
        return image;
    }

    /// <summary>
    /// Places text by the same anchor rule as Panel and returns the label, so callers can keep it
    /// for later updates or adjust its colour and outline.
    /// </summary>
    private static RichTextLabel CanvasText(SceneObject parent, string name, string text, float size, Vector2 anchor, Vector2 position, Vector2 box, TextAlignment alignment)
    {
        var o = World.Create(name, parent);
        o.Add<UIRect>().Place(anchor, position, box);
        return o.Add(new RichTextLabel { Text = text, FontSize = size, Color = HudText, Alignment = alignment });
    }
}
