using CrumbGuard.Engine.Cameras;
using CrumbGuard.Engine.Particles;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;
using CrumbGuard.Game.Content;

namespace CrumbGuard.Bench;

/// <summary>
/// Estimates how many pixels a frame's draws cover (the fill software GL pays for), in
/// screens, and which images cover the most. Clipping to the view is ignored, so a sprite
/// partly off screen counts whole; what lies under a floor over the whole view is not drawn.
/// </summary>
internal sealed class Coverage
{
    private readonly Dictionary<string, double> _byName = new(64, StringComparer.Ordinal);
    private readonly Dictionary<string, double> _sums = new(64, StringComparer.Ordinal);
    private int _frames;

    /// <summary>Measured frames only count from here on.</summary>
    public void Restart()
    {
        _sums.Clear();
        _frames = 0;
    }

    /// <summary>The images that cover most on average over the frames measured, in screens per frame.</summary>
    public List<(string Name, double Screens)> Averages()
    {
        var list = new List<(string Name, double Screens)>();
        foreach (var (name, sum) in _sums)
        {
            list.Add((name, sum / Math.Max(1, _frames)));
        }
        list.Sort((a, b) => b.Screens.CompareTo(a.Screens));
        return list;
    }

    public void Measure(List<DrawItem> world, List<Component> ui, ref FrameSample sample)
    {
        _byName.Clear();
        var screen = (double)Screen.Width * Screen.Height;
        var cam = Camera.Main;
        var pxPerUnit = cam is null || cam.OrthoHalfHeight <= 0f ? 0f : Screen.Height / (2f * cam.OrthoHalfHeight);
        var total = 0.0;
        for (var i = FirstShown(world); i < world.Count; i++)
        {
            switch (world[i].Source)
            {
                case SpriteRenderer { Sprite: { } sprite } r:
                    var s = r.Transform.LossyScale;
                    total += Add(sprite.Name, sprite.WidthPx / sprite.PixelsPerUnit * MathF.Abs(s.X) * pxPerUnit * (sprite.HeightPx / sprite.PixelsPerUnit) * MathF.Abs(s.Y) * pxPerUnit);
                    break;
                case ParticleEffect fx:
                    total += Add(fx.Sprite?.Name ?? "particles", ParticleArea(fx, pxPerUnit));
                    break;
                case QuadRenderer q:
                    var qs = q.Transform.LossyScale;
                    total += Add("quad", MathF.Abs(qs.X * qs.Y) * pxPerUnit * pxPerUnit);
                    break;
            }
        }
        for (var i = 0; i < ui.Count; i++)
        {
            if (ui[i] is Image image && UiLayout.TryPlace(image.Object, out var placement))
            {
                total += Add(image.Sprite?.Name ?? "ui fill", placement.ScreenRect.width * image.FillAmount * placement.ScreenRect.height);
            }
        }
        sample.Coverage = total / screen;
        _frames++;
        foreach (var (name, area) in _byName)
        {
            var screens = area / screen;
            _sums[name] = _sums.GetValueOrDefault(name) + screens;
            if (screens > sample.Top1)
            {
                (sample.Top3Name, sample.Top3) = (sample.Top2Name, sample.Top2);
                (sample.Top2Name, sample.Top2) = (sample.Top1Name, sample.Top1);
                (sample.Top1Name, sample.Top1) = (name, screens);
            }
            else if (screens > sample.Top2)
            {
                (sample.Top3Name, sample.Top3) = (sample.Top2Name, sample.Top2);
                (sample.Top2Name, sample.Top2) = (name, screens);
            }
            else if (screens > sample.Top3)
            {
                (sample.Top3Name, sample.Top3) = (name, screens);
            }
        }
    }

    // The renderer starts at the last floor resting over the whole view (the floors are opaque) and leaves out the background.
    private static int FirstShown(List<DrawItem> world)
    {
        var floors = GameAssets.Art.Floors;
        for (var i = world.Count - 1; i >= 0; i--)
        {
            if (world[i].Source is SpriteRenderer { Sprite: { } sprite } r && r.Transform.Position.X == 0f && r.Transform.Position.Y == 0f && floors.Contains(sprite))
            {
                return i;
            }
        }
        return 0;
    }

    private double Add(string name, double area)
    {
        _byName[name] = _byName.GetValueOrDefault(name) + area;
        return area;
    }

    private static double ParticleArea(ParticleEffect fx, float pxPerUnit)
    {
        var sprite = fx.Sprite;
        // A particle's size is the longer side of its sprite.
        var aspect = sprite is null ? 1.0 : (double)Math.Min(sprite.WidthPx, sprite.HeightPx) / Math.Max(sprite.WidthPx, sprite.HeightPx);
        var particles = fx.Particles;
        var area = 0.0;
        for (var i = 0; i < particles.Length; i++)
        {
            var side = particles[i].Size * pxPerUnit;
            area += side * side * aspect;
        }
        return area;
    }
}
