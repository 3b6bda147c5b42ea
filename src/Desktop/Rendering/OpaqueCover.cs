using System.Numerics;
using CrumbGuard.Engine.Rendering;
using EngineTexture = CrumbGuard.Engine.Rendering.Texture;

namespace CrumbGuard.Desktop.Rendering;

/// <summary>
/// Finds the world item that hides everything drawn before it: an unturned sprite of a fully
/// opaque texture, with an opaque tint, whose rectangle covers the whole view (the floor, for
/// one). Nothing under it can show, so the renderer starts drawing there and leaves out the
/// camera's background fill: software GL pays for every pixel of every layer, hidden or not.
/// </summary>
internal static class OpaqueCover
{
    // A pixel is filled when its centre is inside the quad, so an edge within a quarter pixel of the view's edge still covers it.
    private const float Slack = 0.25f;

    /// <summary>The index of the last item in <paramref name="items"/> that hides all before it, or -1 when none does.</summary>
    public static int LastCover(List<DrawItem> items, in WorldWindow window, float viewX, float viewY, float viewWidth, float viewHeight, Func<EngineTexture, bool> isOpaque)
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.Kind != DrawKind.Sprite || item.Source is not SpriteRenderer { Sprite: { } sprite } r)
            {
                continue;
            }
            if (ColorConvert.ToRaylib(r.Color).A != 255 || r.Transform.Rotation % 360f != 0f || !isOpaque(sprite.Texture))
            {
                continue;
            }
            var t = r.Transform;
            var scale = t.LossyScale;
            var place = window.Place(sprite, new Vector2(t.Position.X, t.Position.Y), new Vector2(scale.X, scale.Y), r.FlipX, r.FlipY);
            var left = place.At.X - place.Origin.X;
            var top = place.At.Y - place.Origin.Y;
            if (left <= viewX + Slack && top <= viewY + Slack
                && left + place.Width >= viewX + viewWidth - Slack && top + place.Height >= viewY + viewHeight - Slack)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Whether every pixel of straight RGBA8 <paramref name="rgba"/> has full alpha.</summary>
    public static bool AllOpaque(ReadOnlySpan<byte> rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != 255)
            {
                return false;
            }
        }
        return true;
    }
}
