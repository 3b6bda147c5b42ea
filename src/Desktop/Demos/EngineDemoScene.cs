/*
 * Builds a single scene by hand in fixed coordinates, from the loaded art and sound. Build sets up
 * the camera, then the gradient quad, then the stage with its sprites, fire and walking roach, and
 * last the canvas. The particle effect made in BuildFire is passed back through BuildStage to
 * BuildCanvas, so that the toggle can control it; the stage therefore has to come before the
 * canvas. The widgets work through handlers that capture the music source, the fire, the click
 * source and the labels they update. GameAssets must be filled before Build runs.
 */
using System.Numerics;
using CrumbGuard.Engine.Animation;
using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Cameras;
using CrumbGuard.Engine.Logging;
using CrumbGuard.Engine.Particles;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;
using CrumbGuard.Game.Content;
using CrumbGuard.Game.Content.Art;
using CrumbGuard.Game.Content.Sound;

namespace CrumbGuard.Desktop.Demos;

/// <summary>
/// Every engine capability on one screen: a title in rich text, a gradient quad, a floor
/// with tinted, flipped and turned sprites, a walking animated roach, a burning crumb, and a
/// canvas panel with a slider (music volume), a toggle (the fire) and a button (a click sound).
/// </summary>
public static class EngineDemoScene
{
    public const string Name = "EngineDemo";

    /// <summary>Logged on every click of the panel's button.</summary>
    public const string ClickedLine = "Demo button clicked";

    public const string ButtonObjectName = "DemoButton";

    public const float HalfHeight = 8f;

    /// <summary>
    /// BuildFire creates the glow under this name and the toggle's handler looks it up by the same
    /// name. If the two differed, the lookup would find nothing and the glow would stay as it is.
    /// </summary>
    private const string GlowObjectName = "Glow";

    public static readonly Color Background = new(0.09f, 0.08f, 0.075f);

    /// <summary>The gradient quad: centre and size in world units, and its corner colours.</summary>
    public static readonly Vector2 QuadCentre = new(0f, 5.25f);

    public static readonly Vector2 QuadSize = new(8.4f, 1.5f);

    public static readonly Color QuadBottomLeft = new(0.93f, 0.36f, 0.30f);
    public static readonly Color QuadBottomRight = new(0.98f, 0.78f, 0.28f);
    public static readonly Color QuadTopRight = new(0.30f, 0.78f, 0.62f);
    public static readonly Color QuadTopLeft = new(0.34f, 0.42f, 0.90f);

    private static readonly Color Caption = new(1f, 0.95f, 0.86f);
    private static readonly Color CaptionOnFloor = new(1f, 0.97f, 0.9f, 0.95f);
    private static readonly Color PanelText = new(0.2f, 0.15f, 0.1f);

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        var art = GameAssets.Art;
        var camera = World.Create("Main Camera").Add<Camera>();
        camera.OrthoHalfHeight = HalfHeight;
        camera.Background = Background;

        BuildQuad();
        var fire = BuildStage(art);
        BuildCanvas(art, fire);
    }

    private static void BuildQuad()
    {
        var o = World.Create("GradientQuad");
        // Centre 5.25 and height 1.5 put the quad between 4.5 and 6 in world Y, above the stage
        // and inside the camera's top edge at 8.
        o.Transform.Position = new Vector3(QuadCentre, 0f);
        o.Transform.LocalScale = new Vector3(QuadSize, 1f);
        var quad = o.Add<QuadRenderer>();
        quad.Material.SetColor(QuadRenderer.BottomLeft, QuadBottomLeft);
        quad.Material.SetColor(QuadRenderer.BottomRight, QuadBottomRight);
        quad.Material.SetColor(QuadRenderer.TopRight, QuadTopRight);
        quad.Material.SetColor(QuadRenderer.TopLeft, QuadTopLeft);
        var label = DemoKit.WorldLabel("QuadRenderer: four corner colours", QuadCentre + new Vector2(0f, 0.2f), 30, new Color(1f, 1f, 1f, 0.92f));
        // WorldLabel hangs its text from the given point; centring it here puts the middle of the
        // text there instead.
        label.Alignment = TextAlignment.Center;
    }

    private static ParticleEffect BuildStage(ArtSet art)
    {
        // A landscape cut of a portrait floor, so the tiles keep their shape.
        const float stageWidth = 8.6f;
        const float stageHeight = 7.4f;
        var floor = art.Get("Slate");
        // Takes the stage's proportions at the floor's full pixel width: a floor 1000 px wide
        // gives 1000 * 7.4 / 8.6, cut down to 860 rows. The next line centres those rows in the
        // floor, which must be at least that tall for the start row not to go negative.
        var cropHeight = (int)(floor.WidthPx * stageHeight / stageWidth);
        var stageSprite = new Sprite("Stage", floor.Texture, 0, (floor.HeightPx - cropHeight) / 2, floor.WidthPx, cropHeight, floor.PixelsPerUnit);
        // One uniform scale is enough, because the cut already has the stage's proportions:
        // fitting the width to 8.6 brings the height to about 7.4.
        var stage = DemoKit.WorldSprite("Stage", stageSprite, new Vector2(0f, 0.55f), stageWidth / stageSprite.Size.X);
        stage.SortingLayer = -1;
        stage.Color = new Color(0.78f, 0.76f, 0.74f);

        // Flips and a turn, on a walk frame (a standing roach is symmetric, so a flip would not show).
        var frame = art.Get(ArtNames.WalkingFrame(RoachLook.Roach, 1));
        // The position in this array also picks the effect in the loop: 1 flips X, 2 flips Y, 3
        // turns. Reordering the captions means changing those tests too.
        string[] captions = ["as drawn", "flip X", "flip Y", "turned 40°"];
        for (var i = 0; i < captions.Length; i++)
        {
            // Gives -3.15, -1.05, 1.05 and 3.15, so the four roaches sit evenly about the middle
            // of the stage.
            var x = -3.15f + (i * 2.1f);
            var roach = DemoKit.WorldSprite("Roach " + captions[i], frame, new Vector2(x, 3.05f), 0.95f);
            roach.FlipX = i == 1;
            roach.FlipY = i == 2;
            if (i == 3)
            {
                roach.Transform.Rotation = 40f;
            }
            DemoKit.ShadowedLabel(captions[i], new Vector2(x, 2.2f), 26, CaptionOnFloor);
        }

        // The six crumb looks under six tints (white, burnt, a green glow, blue, half alpha, pure red).
        Color[] tints =
        [
            Color.White, new Color(0.42f, 0.42f, 0.42f), new Color(0.55f, 1f, 0.55f),
            new Color(0.6f, 0.75f, 1f), new Color(1f, 1f, 1f, 0.45f), new Color(1f, 0.35f, 0.35f),
        ];
        // The tint count drives the loop and the same index reads both crumb arrays, so each needs
        // at least six entries. X runs from -3.5 to 3.5 in steps of 1.4.
        for (var t = 0; t < tints.Length; t++)
        {
            var at = new Vector2(-3.5f + (t * 1.4f), 1.05f);
            // The shadow keeps its own colour but takes the tint's alpha, so the crumb at 0.45
            // gets an equally faint shadow instead of a full one showing through it.
            DemoKit.WorldSprite("Shadow", art.CrumbShadows[t], at + new Vector2(0.06f, -0.06f), 1.1f).Color = new Color(1f, 1f, 1f, tints[t].A);
            DemoKit.WorldSprite("Crumb", art.CrumbLooks[t], at, 1.1f).Color = tints[t];
        }
        DemoKit.ShadowedLabel("SpriteRenderer tints", new Vector2(0f, 0.35f), 26, CaptionOnFloor);

        // Fire and walker stand side by side, left and right of the middle, and both captions use
        // the same Y of -2.75 so that they line up.
        var fire = BuildFire(art, new Vector2(-2.2f, -1.9f));
        BuildWalker(art, new Vector2(1.9f, -1.75f));
        return fire;
    }

    private static ParticleEffect BuildFire(ArtSet art, Vector2 at)
    {
        DemoKit.WorldSprite("Scorch", art.Get(ArtNames.Scorch), at + new Vector2(0f, -0.1f), 0.32f).Color = new Color(1f, 1f, 1f, 0.5f);
        var crumb = DemoKit.WorldSprite("BurningCrumb", art.CrumbLooks[1], at, 1.3f);
        crumb.Color = new Color(0.55f, 0.5f, 0.45f);

        var fireObject = World.Create("Fire");
        fireObject.Transform.Position = new Vector3(at.X, at.Y - 0.05f, 0f);
        // The glow belongs to the fire, so putting the fire out takes it away too.
        var glow = DemoKit.WorldSprite(GlowObjectName, art.Get(ArtNames.SoftGlow), new Vector2(0f, 0.35f), 3.2f, fireObject);
        glow.Color = new Color(1f, 0.5f, 0.12f, 0.8f);
        // Layers stack the fire: glow on 1, flames and embers on 2, and the captions from DemoKit
        // on 3, so the text stays readable over the particles.
        glow.SortingLayer = 1;
        var fire = fireObject.Add<ParticleEffect>();
        fire.Sprite = art.Get(ArtNames.Flame);
        // The fire starts by itself, which is why the toggle in BuildToggle begins in the on
        // state.
        fire.PlayOnEnable = true;
        fire.RatePerSecond = 34f;
        fire.Lifetime = new FloatRange(0.6f, 1.1f);
        fire.StartSpeed = new FloatRange(0.7f, 1.3f);
        fire.StartSize = new FloatRange(0.55f, 0.9f);
        fire.Shape = EmitterShape.Cone;
        fire.ConeAngle = 24f;
        fire.ShapeRadius = 0.22f;
        fire.StartRotation = new FloatRange(-12f, 12f);
        // Over its life a flame shrinks and goes from yellow to dark red, reaching alpha 0 at the
        // end, so it fades out rather than vanishing at full strength.
        fire.SizeOverLifeStart = 1f;
        fire.SizeOverLifeEnd = 0.35f;
        fire.ColorOverLifeStart = new Color(1f, 0.78f, 0.3f, 0.9f);
        fire.ColorOverLifeEnd = new Color(0.85f, 0.12f, 0.02f, 0f);
        // Gravity points up here, so the flames speed up as they rise.
        fire.Gravity = new Vector2(0f, 0.6f);
        // At 34 a second and at most 1.1 seconds of life, about 38 flames are alive together, so
        // the cap of 64 doesn't thin the fire. Raise it along with the rate or the lifetime.
        fire.MaxParticles = 64;
        fire.SortingLayer = 2;

        // Embers need their own rate, size and spread, so they have a second effect on a child
        // object, which places them relative to the fire. BuildFire returns only the flames'
        // effect.
        var embersObject = World.Create("Embers", fireObject);
        var embers = embersObject.Add<ParticleEffect>();
        embers.Sprite = art.Get(ArtNames.Ember);
        embers.PlayOnEnable = true;
        embers.RatePerSecond = 9f;
        embers.Lifetime = new FloatRange(0.8f, 1.5f);
        embers.StartSpeed = new FloatRange(0.8f, 1.6f);
        embers.StartSize = new FloatRange(0.08f, 0.16f);
        embers.Shape = EmitterShape.Cone;
        embers.ConeAngle = 60f;
        embers.ShapeRadius = 0.2f;
        embers.ColorOverLifeStart = new Color(1f, 0.85f, 0.4f, 1f);
        embers.ColorOverLifeEnd = new Color(1f, 0.25f, 0.05f, 0f);
        // The small X part makes the embers drift to the right while they rise.
        embers.Gravity = new Vector2(0.15f, 0.3f);
        // 9 a second for at most 1.5 seconds keeps about 14 alive, well under this cap.
        embers.MaxParticles = 32;
        embers.SortingLayer = 2;

        DemoKit.ShadowedLabel("ParticleEffect", new Vector2(at.X, -2.75f), 26, CaptionOnFloor);
        return fire;
    }

    private static void BuildWalker(ArtSet art, Vector2 centre)
    {
        for (var i = 0; i < 3; i++)
        {
            // Steps of 2.1 radians are close to a third of a turn, so the three crumbs form a
            // ring. Its radii of 0.35 and 0.2 lie well inside the walker's path of 1.45 by 0.72,
            // and the roach circles the crumbs.
            var angle = i * 2.1f;
            var at = centre + new Vector2(MathF.Cos(angle) * 0.35f, MathF.Sin(angle) * 0.2f);
            // Reads looks 1, 3 and 5, so the array needs six entries here as well.
            DemoKit.WorldSprite("Crumb", art.CrumbLooks[(i * 2) + 1], at, 0.75f);
        }
        var roach = DemoKit.WorldSprite("WalkingRoach", art.StandingFrame(RoachLook.Roach), centre, 0.7f);
        roach.SortingOrder = 1;
        var animator = roach.Object.Add<SpriteAnimator>();
        // One string serves as the key for the frames, the clip's name and the default state; the
        // default state must name an added clip.
        var walking = ArtNames.Prefix(RoachLook.Roach) + ArtNames.Walking;
        animator.AddState(new AnimClip(walking, [.. art.FramesForState(walking)], 12f));
        animator.DefaultState = walking;
        // The walker sets the position and rotation itself every frame, so the centre given to
        // WorldSprite holds only until its first update. At 0.9 radians a second a lap takes about
        // 7 seconds.
        var walker = roach.Object.Add<DemoWalker>();
        walker.Centre = centre;
        walker.Radii = new Vector2(1.45f, 0.72f);
        walker.AngularSpeed = 0.9f;
        DemoKit.ShadowedLabel("SpriteAnimator", new Vector2(centre.X, -2.75f), 26, CaptionOnFloor);
    }

    private static void BuildCanvas(ArtSet art, ParticleEffect fire)
    {
        var canvasObject = World.Create("Canvas");
        canvasObject.Add<Canvas>();

        // Anchor and pivot are both the top centre, so the title hangs 24 units below the top
        // edge. The panel does the same from the bottom edge with 18.
        var title = DemoKit.Rect("Title", canvasObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(1040f, 200f));
        var rich = title.Object.Add<RichTextLabel>();
        rich.FontSize = 52f;
        rich.LineSpacing = 0.2f;
        rich.Color = Caption;
        rich.Text = "<size=+22>CrumbGuard</size> <color=#F2C14E>engine demo</color>\r\n"
            + "<size=-14><color=#BFB3A3>sprites, quads, particles, animation, UI and sound</color></size>";

        var panel = DemoKit.Rect("Panel", canvasObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(1030f, 560f));
        DemoKit.UiImage(panel.Object, art.Get("Panel"), new Color(0.98f, 0.93f, 0.84f));
        DemoKit.UiLabel(panel.Object, "Canvas widgets", 44, PanelText, TextAlignment.Center, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -42f), new Vector2(900f, 60f));

        var sounds = GameAssets.Sound;
        // Music and click each get a source of their own on the panel, as they differ in clip,
        // mixer and looping, and a click must not replace the music.
        var music = panel.Object.Add<AudioSource>();
        music.Clip = sounds.Get(SoundNames.MusicPrefix + "3");
        music.Loop = true;
        music.Output = GameAssets.MusicMixer;
        music.PlayOnEnable = true;
        BuildSlider(art, panel.Object, music);

        BuildToggle(art, panel.Object, fire);

        var click = panel.Object.Add<AudioSource>();
        click.Clip = sounds.Get(SoundNames.Click);
        click.Output = GameAssets.SfxMixer;
        BuildButton(art, panel.Object, click);
    }

    private static void BuildSlider(ArtSet art, SceneObject panel, AudioSource music)
    {
        var left = new Vector2(0f, 1f);
        // Offsets count from the panel's top left corner. With the pivot halfway up the left side,
        // elements sharing a Y are lined up by their middles, so the 70-high label, the 50-high
        // bar and the 84-high knob sit on one line.
        var midLeft = new Vector2(0f, 0.5f);
        DemoKit.UiLabel(panel, "Music", 40, PanelText, TextAlignment.Left, left, midLeft, new Vector2(70f, -160f), new Vector2(200f, 70f));
        var bar = DemoKit.Rect("Slider", panel, left, midLeft, new Vector2(250f, -160f), new Vector2(560f, 50f));
        DemoKit.UiImage(bar.Object, art.Get("SliderBar"), new Color(0.62f, 0.56f, 0.5f));
        var fillObject = World.Create("Fill", bar.Object);
        var fill = DemoKit.UiImage(fillObject, art.Get("SliderBar"), new Color(0.95f, 0.62f, 0.2f));
        // The knob's pivot is its own centre, so it sits over the bar's left end to begin with and
        // half of it reaches past the edge. The slider gets it as its handle below.
        var knob = DemoKit.Rect("Knob", bar.Object, new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84f, 84f));
        DemoKit.UiImage(knob.Object, art.Get("SliderKnob"), Color.White);
        var percent = DemoKit.UiLabel(panel, "", 40, PanelText, TextAlignment.Left, left, midLeft, new Vector2(850f, -160f), new Vector2(160f, 70f));

        var slider = bar.Object.Add<Slider>();
        slider.FillImage = fill;
        slider.Handle = knob;
        // A single handler keeps the volume and the number shown together: a value of 0.3 sets the
        // volume to 0.3 and shows 30%.
        slider.Changed.Add(v =>
        {
            music.Volume = v;
            percent.SetNumber("", v, "0%");
        });
        // Set after the handler is added, so this first change also reaches the volume and fills
        // the percent label, which was created empty.
        slider.Value = 0.3f;
    }

    private static void BuildToggle(ArtSet art, SceneObject panel, ParticleEffect fire)
    {
        var left = new Vector2(0f, 1f);
        var midLeft = new Vector2(0f, 0.5f);
        var box = DemoKit.Rect("Toggle", panel, left, midLeft, new Vector2(70f, -275f), new Vector2(84f, 84f));
        DemoKit.UiImage(box.Object, art.Get("ToggleBox"), Color.White);
        var checkObject = World.Create("Check", box.Object);
        var check = DemoKit.UiImage(checkObject, art.Get("ToggleCheck"), new Color(0.85f, 0.35f, 0.15f));
        var label = DemoKit.UiLabel(panel, "Fire burning", 40, PanelText, TextAlignment.Left, left, midLeft, new Vector2(180f, -275f), new Vector2(600f, 70f));

        var toggle = box.Object.Add<Toggle>();
        toggle.Checkmark = check;
        // The fire already burns through PlayOnEnable and the label already says so; the toggle
        // only has to show the matching state, without running a handler. A different starting
        // state would need all three changed together.
        toggle.SetIsOnSilently(true);
        toggle.Changed.Add(on =>
        {
            if (on)
            {
                fire.Play();
            }
            else
            {
                fire.Stop();
            }
            // The glow is a sprite and not part of the particle effect, so it is switched on and
            // off as an object of its own.
            fire.Object.FindChild(GlowObjectName)?.SetActive(on);
            label.Text = on ? "Fire burning" : "Fire out";
        });
    }

    private static void BuildButton(ArtSet art, SceneObject panel, AudioSource click)
    {
        var rect = DemoKit.Rect(ButtonObjectName, panel, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(60f, -420f), new Vector2(470f, 126f));
        DemoKit.UiImage(rect.Object, art.Get("Button"), new Color(0.95f, 0.62f, 0.2f));
        DemoKit.UiLabel(rect.Object, "Play a click", 44, Color.White, TextAlignment.Center, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(440f, 100f));
        var count = DemoKit.UiLabel(panel, "Clicks: 0", 40, PanelText, TextAlignment.Left, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(580f, -420f), new Vector2(400f, 70f));

        // The handler captures this local, so the count lasts as long as the button does and
        // starts again from 0 whenever the scene is built.
        var clicks = 0;
        var button = rect.Object.Add<Button>();
        // The count goes up before the label is written, so the first click shows "Clicks: 1".
        button.Clicked.Add(() =>
        {
            clicks++;
            click.Play();
            count.SetNumber("Clicks: ", clicks, "0");
            Log.Info(ClickedLine);
        });
    }
}
