/*
 * Builds the scene in which the play pieces are shown off. Register puts Build in the scene
 * manager's hands under the scene's name, and Build then makes the camera, the game manager, the
 * piece factory, the floor and the HUD in turn. The director is made last, because it is handed
 * the floor manager, both gauges and the caption that the earlier steps return. From there the
 * director's own frame steps drive everything, reaching crumbs, splats, blasts, messages and
 * awards through the factory by name.
 */
using System.Numerics;
using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Cameras;
using CrumbGuard.Engine.Content;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;
using CrumbGuard.Game.Content;
using CrumbGuard.Game.Content.Art;
using CrumbGuard.Game.Content.Sound;
using CrumbGuard.Game.Content.Templates;
using CrumbGuard.Game.Core;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Desktop.Demos;

/// <summary>
/// A look at the play pieces outside the game flow (<c>--scene PiecesDemo</c>): the real
/// floor slide, piece factory and templates, the status-bar gauges and the game manager that
/// award pop-ups read, put through their paces by <see cref="PiecesDemoDirector"/>.
/// </summary>
public static class PiecesDemoScene
{
    public const string Name = "PiecesDemo";

    public const string Heading = "Play pieces";

    /// <summary>
    /// Half the view's height in world units, so the view is 12 units high. The director's crumb,
    /// splat and label spots lie between -3.3 and 3.1 in y; a smaller value brings them nearer the
    /// edge.
    /// </summary>
    private const float CameraHalfHeight = 6f;

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        var art = GameAssets.Art;
        var camera = World.Create("Main Camera").Add<Camera>();
        camera.OrthoHalfHeight = CameraHalfHeight;
        camera.Background = new Color(0.12f, 0.1f, 0.09f);

        AddGameManager();
        AddFactory();
        var floor = AddFloor(art);
        var (roaches, crumbs, caption) = AddHud(art);

        // The initializer fills these fields before Add receives the director. The floor count is
        // taken from the manager's own images, so the index the director cycles stays within them:
        // with 3 images its first slide asks for index 1, as image 0 is already lying there as the
        // background, then 2, then 0. With no images the index stays 0.
        World.Create("Director").Add(new PiecesDemoDirector
        {
            floor = floor,
            floorCount = floor.floorImages.Length,
            roachGauge = roaches,
            crumbGauge = crumbs,
            caption = caption,
        });
    }

    /// <summary>The run-long manager, made here as the first scene would make it: award pop-ups read its achievement list.</summary>
    private static void AddGameManager()
    {
        // A manager still alive from an earlier scene is kept, and the text provider is then left
        // as it was.
        if (World.Alive(MobileGameManager.Instance))
        {
            return;
        }
        // Set before the manager is made, so any text it reads while being added already has a
        // source.
        TextResources.Provider = GameResources.LoadText;
        World.Create("GameManager").Add(new MobileGameManager { MusicMixer = GameAssets.MusicMixer, SfxMixer = GameAssets.SfxMixer });
    }

    private static void AddFactory()
    {
        // The director asks for pieces by string, so a name changed here must be changed there
        // too, capitals included ("nukeExplosion" but "explosionscorch"). When the factory returns
        // no piece, the director skips it and the beat still ends on its timer.
        var factory = World.Create("BoardPieceFactory").Add<BoardPieceFactory>();
        factory.crumb = new Template(CrumbTemplate.Name, CrumbTemplate.Builder());
        factory.splatter = new Template("splatter", MarkTemplates.Splatter());
        factory.explosionScorch = new Template("explosionscorch", MarkTemplates.ExplosionScorch());
        factory.nukeExplosion = new Template("nukeExplosion", BlastTemplates.NukeExplosion());
        factory.bonusScore = new Template("bonusscore", MessageTemplates.BonusScore());
        factory.waveMessage = new Template("wavemessage", MessageTemplates.WaveMessage());
        factory.annihilationMessage = new Template("annihilationmessage", MessageTemplates.AnnihilationMessage());
        factory.obliterationMessage = new Template("obliterationmessage", MessageTemplates.ObliterationMessage());
        factory.awardNotification = new Template("awardnotification", AwardTemplates.AwardNotification());
        factory.audioGameOver = new Template("audiogameover", SoundPieceTemplates.AudioGameOver());
        factory.audioObliteration = new Template("audioobliteration", SoundPieceTemplates.AudioObliteration());
        factory.audioAnnihilation = new Template("audioannihilation", SoundPieceTemplates.AudioAnnihilation());
    }

    /// <summary>The floor parts as play has them: the manager with its slide sound, and the background and slide images, both cover-sized.</summary>
    private static LevelManager AddFloor(ArtSet art)
    {
        var root = World.Create("Floor");
        var floors = art.Floors;
        var manager = root.Add(new LevelManager { floorImages = [.. floors] });
        root.Add(new AudioSource { Clip = GameAssets.Sound.Get(SoundNames.FloorSlide), Output = GameAssets.SfxMixer });

        var background = new SceneObject("LevelBackground", root);
        // Background and slide both start on the first floor image, or on none when the art has no
        // floors; only their sorting order sets one above the other.
        background.Add(new SpriteRenderer { Sprite = floors.Count > 0 ? floors[0] : null, SortingOrder = DrawOrder.Floor });
        background.Add<SpriteResizer>();

        var slide = new SceneObject("LevelSlide", root);
        slide.Add(new SpriteRenderer { Sprite = floors.Count > 0 ? floors[0] : null, SortingOrder = DrawOrder.FloorSlide });
        // The slide carries the cover scale too, so it matches the background on any view shape.
        slide.Add<SpriteResizer>();
        return manager;
    }

    /// <summary>The caption panel at the top and the two gauges at the bottom, on one canvas.</summary>
    private static (StatusBarIndicator Roaches, StatusBarIndicator Crumbs, TextElement Caption) AddHud(ArtSet art)
    {
        var canvasObject = World.Create("Canvas");
        canvasObject.Add(new Canvas { SortingOrder = DrawOrder.Hud });

        var panel = UiChild("CaptionPanel", canvasObject, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(1020f, 170f));
        // With the pivot on the top edge, the -24 is measured to that edge, so the panel covers 24
        // to 194 units below the canvas top.
        panel.Get<UIRect>()!.Pivot = new Vector2(0.5f, 1f);
        panel.Add(new Image { Color = new Color(0f, 0f, 0f, 0.6f) });
        var heading = UiChild("Heading", panel, new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(1000f, 50f));
        heading.Add(new TextLabel { Text = Heading, FontSize = 38, Color = new Color(1f, 0.85f, 0.55f) });
        var captionObject = UiChild("Caption", panel, new Vector2(0.5f, 0f), new Vector2(0f, 52f), new Vector2(1000f, 70f));
        // Left without text here: the director writes it on entering each beat and at each floor
        // slide.
        var caption = captionObject.Add(new TextLabel { FontSize = 54, Color = Color.White });

        var bar = UiChild("StatusBar", canvasObject, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(1020f, 250f));
        // Mirrors the caption panel: the bar covers 24 to 274 units above the canvas bottom.
        bar.Get<UIRect>()!.Pivot = new Vector2(0.5f, 0f);
        bar.Add(new Image { Color = new Color(0f, 0f, 0f, 0.6f) });
        // The gauges sit 124 units apart and are 100 high, which leaves a gap of 24 between them.
        var roaches = Gauge(bar, "RoachGauge", art.Get(ArtNames.RoachIcon), 62f, new Color(0.9f, 0.3f, 0.2f), art);
        var crumbs = Gauge(bar, "CrumbGauge", art.Get(ArtNames.CrumbIcon), -62f, new Color(0.95f, 0.8f, 0.3f), art);
        return (roaches, crumbs, caption);
    }

    /// <summary>One gauge: its icon, the back and fill bars the indicator looks for by name, and its caption.</summary>
    private static StatusBarIndicator Gauge(SceneObject parent, string name, Sprite icon, float y, Color fill, ArtSet art)
    {
        var gauge = UiChild(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(980f, 100f));
        UiChild("Icon", gauge, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(96f, 96f)).Add(new Image { Sprite = icon, PreserveAspect = true });
        UiChild("BackBar", gauge, new Vector2(0f, 0.5f), new Vector2(440f, 0f), new Vector2(600f, 72f)).Add(new Image { Sprite = art.Get(ArtNames.BackBar) });
        // Same place and size as the back bar, so the two must be moved or resized together for
        // the fill to stay lined up with its back.
        UiChild("LevelBar", gauge, new Vector2(0f, 0.5f), new Vector2(440f, 0f), new Vector2(600f, 72f)).Add(new Image { Sprite = art.Get(ArtNames.LevelBar) });
        var text = UiChild("Text", gauge, new Vector2(1f, 0.5f), new Vector2(-120f, 0f), new Vector2(220f, 80f));
        text.Add(new TextLabel { FontSize = 40, Color = Color.White });
        // Added after its children, so the bars it looks for by name already exist.
        return gauge.Add(new StatusBarIndicator { gaugeColor = fill, backColor = new Color(0.15f, 0.12f, 0.1f, 0.9f) });
    }

    private static SceneObject UiChild(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = World.Create(name, parent);
        // The pivot is not a parameter; a caller that wants the rect held by an edge sets it
        // afterwards, as the two panels do.
        o.Add<UIRect>().Place(anchor, position, size);
        return o;
    }
}
