/*
 * Builds a fixed stress scene that loads the renderer, the particle system and the UI by
 * adjustable amounts. Register gives SceneManager a callback that captures the two counts, and
 * nothing is created until that callback runs Build. Build sets up the camera and floor first,
 * then the sprites, fountains and world label, and leaves the screen widgets to BuildCanvas. Disc
 * and Arrow draw their textures pixel by pixel, so the sprites need no image files. The random
 * generator has a fixed seed, so the same counts give the same starting layout.
 */
using System.Numerics;
using CrumbGuard.Engine.Cameras;
using CrumbGuard.Engine.Particles;
using CrumbGuard.Engine.Randomness;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;

namespace CrumbGuard.Bench;

/// <summary>A scene with many moving sprites, a gradient quad, world labels and a screen of widgets.</summary>
public static class BenchScene
{
    public const string Name = "Bench";

    public static void Register(int sprites, int particles) => SceneManager.Register(Name, () => Build(sprites, particles));

    private static void Build(int sprites, int particles)
    {
        var cam = World.Create("Main Camera").Add<Camera>();
        cam.OrthoHalfHeight = 6f;
        cam.Background = new Color(0.15f, 0.12f, 0.1f);
        cam.Transform.Position = new Vector3(0f, 0f, -10f);

        var floor = World.Create("Floor");
        // The camera shows 2 * 6 = 12 units of height, and a 9:16 window then shows 12 * 9 / 16 =
        // 6.75 units of width, so the quad exactly fills such a view. Change it together with
        // OrthoHalfHeight.
        floor.Transform.LocalScale = new Vector3(2f * 6f * 9f / 16f, 12f, 1f);
        var quad = floor.Add<QuadRenderer>();
        quad.SortingOrder = -100;
        // Distinct corners, so a screenshot shows the corner order at a glance.
        quad.Material.SetColor(QuadRenderer.BottomLeft, new Color(0.6f, 0.1f, 0.1f));
        quad.Material.SetColor(QuadRenderer.BottomRight, new Color(0.1f, 0.5f, 0.1f));
        quad.Material.SetColor(QuadRenderer.TopRight, new Color(0.1f, 0.1f, 0.6f));
        quad.Material.SetColor(QuadRenderer.TopLeft, new Color(0.7f, 0.7f, 0.7f));

        // Values are drawn in one sequence: position, scale, spin, then drift for each sprite.
        // Adding, removing or reordering a Range call shifts everything drawn after it, so results
        // are no longer comparable with earlier runs.
        var random = new SeededRandom(7);
        var art = new[] { Disc("red", 230, 80, 60), Disc("green", 80, 200, 90), Disc("blue", 70, 120, 230), Arrow() };
        for (var i = 0; i < sprites; i++)
        {
            var o = World.Create("Sprite");
            o.Transform.Position = new Vector3(Range(random, -3.2f, 3.2f), Range(random, -5.6f, 5.6f), Range(random, -0.5f, 0f));
            var s = Range(random, 0.4f, 1.1f);
            o.Transform.LocalScale = new Vector3(s, s, 1f);
            var r = o.Add<SpriteRenderer>();
            // Four images and three sorting orders combine into a pattern that repeats every 12
            // sprites: sprite 5 gets the green disc at order 2, sprite 6 the blue disc at order 0.
            // Neighbours in creation order therefore differ in both image and layer.
            r.Sprite = art[i % art.Length];
            r.SortingOrder = i % 3;
            r.FlipX = i % 2 == 0;
            var spin = o.Add<Spinner>();
            spin.DegreesPerSecond = Range(random, -180f, 180f);
            spin.Drift = new Vector2(Range(random, -1f, 1f), Range(random, -1f, 1f));
        }

        // Four fountains, each holding about a quarter of the particles once warmed up.
        var spark = Disc("spark", 255, 200, 90);
        // A count of zero or less builds no fountains.
        for (var i = 0; i < 4 && particles > 0; i++)
        {
            var o = World.Create("Fountain");
            o.Transform.Position = new Vector3(-2.4f + (i * 1.6f), -4f, -0.2f);
            var fx = o.Add<ParticleEffect>();
            // Fountains 0 and 2 emit the disc while 1 and 3 have no sprite, so the scene holds
            // both kinds of particle.
            fx.Sprite = i % 2 == 0 ? spark : null;
            fx.Looping = true;
            fx.Duration = 1f;
            fx.Lifetime = FloatRange.Constant(1.5f);
            // Rate times lifetime gives the steady number alive. With 2000 particles the rate is
            // 2000 / 4 / 1.5 = 333.3 per second, and over 1.5 seconds that keeps 500 alive in each
            // fountain.
            fx.RatePerSecond = particles / 4f / 1.5f;
            // The cap must stay above the steady number or it would hold the count down. For 2000
            // particles it is 550; the extra 50 also covers the remainder lost by the integer
            // division.
            fx.MaxParticles = (particles / 4) + 50;
            fx.StartSpeed = new FloatRange(2f, 5f);
            fx.StartSize = new FloatRange(0.08f, 0.2f);
            fx.AngularVelocity = new FloatRange(-200f, 200f);
            fx.Shape = EmitterShape.Cone;
            fx.Gravity = new Vector2(0f, -3f);
            fx.ColorOverLifeStart = new Color(1f, 0.9f, 0.5f, 1f);
            fx.ColorOverLifeEnd = new Color(1f, 0.2f, 0.1f, 0f);
            fx.SortingOrder = 10;
            fx.Play();
        }

        var bonus = World.Create("Bonus");
        bonus.Transform.Position = new Vector3(0f, 2f, 0f);
        var label = bonus.Add<RichTextLabel>();
        label.Text = "Bonus:\r\n<size=-10>250</size> <color=#FFD040>points</color>";
        label.FontSize = 48f;
        label.SortingOrder = 50;

        BuildCanvas();
    }

    private static void BuildCanvas()
    {
        var canvas = World.Create("Canvas");
        canvas.Add<Canvas>();

        var bar = World.Create("TopBar", canvas);
        var barRect = bar.Add<UIRect>();
        barRect.AnchorMin = new Vector2(0f, 1f);
        barRect.AnchorMax = new Vector2(1f, 1f);
        barRect.Pivot = new Vector2(0.5f, 1f);
        // The anchors span the whole width along the top edge, so Size only has to give the
        // height.
        barRect.Size = new Vector2(0f, 140f);
        bar.Add<Image>().Color = new Color(0f, 0f, 0f, 0.6f);

        var score = World.Create("Score", bar);
        score.Add<UIRect>().Stretch(30f);
        var scoreText = score.Add<TextLabel>();
        scoreText.Text = "Score: 12,500   Level: 3 – “Crumbs” …";
        scoreText.FontSize = 48;
        scoreText.Alignment = TextAlignment.Left;

        var gauge = World.Create("Gauge", canvas);
        gauge.Add<UIRect>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(800f, 40f));
        gauge.Add<Image>().Color = Color.Black;
        var gaugeFill = World.Create("Fill", gauge);
        gaugeFill.Add<UIRect>().Stretch(4f);
        var fill = gaugeFill.Add<Image>();
        fill.Color = Color.Green;
        // Coverage multiplies an image's width by FillAmount, so this bar counts as 65% of its
        // rectangle.
        fill.FillAmount = 0.65f;

        var slider = World.Create("Volume", canvas);
        slider.Add<UIRect>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 420f), new Vector2(800f, 50f));
        slider.Add<Image>().Color = new Color(0.3f, 0.3f, 0.3f);
        var sliderFill = World.Create("Fill", slider);
        sliderFill.Add<UIRect>().Stretch();
        var sliderFillImage = sliderFill.Add<Image>();
        sliderFillImage.Color = new Color(0.9f, 0.6f, 0.2f);
        var handle = World.Create("Handle", slider);
        var handleRect = handle.Add<UIRect>();
        handleRect.Size = new Vector2(40f, 80f);
        handle.Add<Image>().Color = Color.White;
        // Neither the handle's position nor the fill's amount is set by hand, unlike the gauge
        // above. The slider is given both parts together with its value.
        var s = slider.Add<Slider>();
        s.FillImage = sliderFillImage;
        s.Handle = handleRect;
        s.Value = 0.4f;

        var toggle = World.Create("Hiss", canvas);
        toggle.Add<UIRect>().Place(new Vector2(0.5f, 0f), new Vector2(-300f, 280f), new Vector2(80f, 80f));
        toggle.Add<Image>().Color = Color.White;
        var check = World.Create("Check", toggle);
        check.Add<UIRect>().Stretch(14f);
        var checkImage = check.Add<Image>();
        checkImage.Color = new Color(0.1f, 0.5f, 0.1f);
        var t = toggle.Add<Toggle>();
        t.Checkmark = checkImage;
        t.IsOn = true;

        var button = World.Create("Pause", canvas);
        button.Add<UIRect>().Place(new Vector2(0.5f, 0f), new Vector2(120f, 280f), new Vector2(420f, 120f));
        button.Add<Image>().Color = new Color(0.2f, 0.4f, 0.8f);
        button.Add<Button>();
        var caption = World.Create("Caption", button);
        caption.Add<UIRect>().Stretch();
        var captionText = caption.Add<RichTextLabel>();
        captionText.Text = "PAUSE <size=-12>menu</size>";
        captionText.FontSize = 56f;
    }

    private static float Range(SeededRandom random, float min, float max) => random.NextFloat(min, max);

    private static Sprite Disc(string name, byte r, byte g, byte b)
    {
        const int size = 64;
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distances are taken from pixel centres, which keeps the disc symmetric: column 0
                // gives -31.5 and column 63 gives 31.5.
                var dx = x + 0.5f - (size / 2f);
                var dy = y + 0.5f - (size / 2f);
                var d = MathF.Sqrt((dx * dx) + (dy * dy));
                // Alpha falls from 1 to 0 over the last pixel before the radius of 32, which
                // smooths the edge. At x = 63, y = 32 the distance is about 31.5, so alpha is
                // about 0.5 and is stored as 126; a corner lies about 44.5 away and clamps to 0.
                var a = Math.Clamp((size / 2f) - d, 0f, 1f);
                var i = ((y * size) + x) * 4;
                px[i] = r;
                px[i + 1] = g;
                px[i + 2] = b;
                px[i + 3] = (byte)(a * 255f);
            }
        }
        return Sprite.FromPixels(name, size, size, px, 100f);
    }

    // Points up and to the left, so flips and turns show in a screenshot.
    private static Sprite Arrow()
    {
        const int w = 48;
        const int h = 64;
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // The head widens by one pixel on each side per row, from the single pixel x = 24
                // at row 0 to x = 1..47 at row 23.
                var inHead = y < 24 && x >= 24 - y && x <= 24 + y;
                var inShaft = y >= 24 && x >= 16 && x < 32;
                // This block breaks the left-right symmetry. It never touches the head, which at
                // row 11 starts at x = 13 while the block ends at x = 9.
                var inFlag = y < 12 && x < 10;
                var i = ((y * w) + x) * 4;
                px[i] = 250;
                px[i + 1] = inFlag ? (byte)40 : (byte)240;
                px[i + 2] = inFlag ? (byte)40 : (byte)200;
                px[i + 3] = inHead || inShaft || inFlag ? (byte)255 : (byte)0;
            }
        }
        // At 64 pixels per unit the arrow is 0.75 units wide and 1 unit tall before scaling.
        return Sprite.FromPixels("arrow", w, h, px, 64f);
    }
}
