using System.Numerics;
using CrumbGuard.Engine.Geometry;
using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Engine.Ui;

/// <summary>
/// Lays out canvas elements. An element with no <see cref="UIRect"/> takes its parent's
/// rectangle. A canvas met on the way up (nested or not) starts a full-size layout.
/// Rotation of UI objects is not applied.
/// </summary>
public static class UiLayout
{
    /// <summary>The element's rectangle in game-view pixels, origin bottom-left; empty when it is not under a canvas.</summary>
    public static Rect ScreenRect(Component element) => TryPlace(element.Object, out var p) ? p.ScreenRect : default;

    /// <summary>The element's rectangle in canvas units after scaling; empty when it is not under a canvas.</summary>
    public static Rect CanvasRect(Component element)
    {
        if (!Resolve(element.Object, out var rect, out var scale, out var offset, out _))
        {
            return default;
        }
        return Apply(rect, scale, offset);
    }

    /// <summary>The rectangle before any scaling, laid out in its parent's unscaled rectangle.</summary>
    /// <summary>
    /// The rectangle before any scaling, laid out in its parent's unscaled rectangle; for an
    /// element not under a canvas, its size at the origin.
    /// </summary>
    public static Rect LocalRect(UIRect element) =>
        Resolve(element.Object, out var rect, out _, out _, out _) ? rect : new Rect(0f, 0f, element.Size.X, element.Size.Y);

    public static bool TryPlace(SceneObject o, out UiPlacement placement)
    {
        if (!Resolve(o, out var rect, out var scale, out var offset, out var canvas) || canvas is null)
        {
            placement = default;
            return false;
        }
        var r = Apply(rect, scale, offset);
        var k = canvas.Scale;
        placement = new UiPlacement(new Rect(r.x * k, r.y * k, r.width * k, r.height * k), scale, k, canvas);
        return true;
    }

    private static Rect Apply(Rect r, Vector2 scale, Vector2 offset) =>
        new(offset.X + (scale.X * r.x), offset.Y + (scale.Y * r.y), scale.X * r.width, scale.Y * r.height);

    // Every rectangle is laid out in one unscaled space; scale and offset map it to the canvas:
    // canvas = offset + scale * laidOut. Each level scales about its own pivot.
    private static bool Resolve(SceneObject o, out Rect rect, out Vector2 scale, out Vector2 offset, out Canvas? canvas)
    {
        var own = o.Get<Canvas>();
        if (own is not null)
        {
            var size = own.Size;
            rect = new Rect(0f, 0f, size.X, size.Y);
            scale = Vector2.One;
            offset = Vector2.Zero;
            canvas = own;
            return true;
        }
        var parent = o.Parent;
        if (parent is null || !Resolve(parent, out var parentRect, out var parentScale, out var parentOffset, out canvas))
        {
            rect = default;
            scale = Vector2.One;
            offset = Vector2.Zero;
            canvas = null;
            return false;
        }
        var ui = o.Get<UIRect>();
        Vector2 pivot;
        if (ui is null)
        {
            rect = parentRect;
            pivot = new Vector2(0.5f, 0.5f);
        }
        else
        {
            var min = ui.AnchorMin;
            var max = ui.AnchorMax;
            pivot = ui.Pivot;
            var spanW = parentRect.width * (max.X - min.X);
            var spanH = parentRect.height * (max.Y - min.Y);
            var w = spanW + ui.Size.X;
            var h = spanH + ui.Size.Y;
            var anchorX = parentRect.x + (parentRect.width * (min.X + ((max.X - min.X) * pivot.X)));
            var anchorY = parentRect.y + (parentRect.height * (min.Y + ((max.Y - min.Y) * pivot.Y)));
            var px = anchorX + ui.AnchoredPosition.X;
            var py = anchorY + ui.AnchoredPosition.Y;
            rect = new Rect(px - (w * pivot.X), py - (h * pivot.Y), w, h);
        }
        var local = o.Transform.LocalScale;
        var ls = new Vector2(local.X, local.Y);
        var p = new Vector2(rect.x + (rect.width * pivot.X), rect.y + (rect.height * pivot.Y));
        scale = parentScale * ls;
        offset = parentOffset + (parentScale * p * (Vector2.One - ls));
        return true;
    }
}
