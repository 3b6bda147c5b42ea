using System.Numerics;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;

namespace CrumbGuard.Desktop.Demos;

/// <summary>Small builders the demo scenes share: world sprites and labels, canvas rectangles, images and labels.</summary>
internal static class DemoKit
{
    public static SpriteRenderer WorldSprite(string name, Sprite sprite, Vector2 at, float scale, SceneObject? parent = null)
    {
        var o = World.Create(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0f);
        o.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var r = o.Add<SpriteRenderer>();
        r.Sprite = sprite;
        return r;
    }

    /// <summary>A world label whose top edge is centred on <paramref name="at"/>.</summary>
    public static TextLabel WorldLabel(string text, Vector2 at, int points, Color color, SceneObject? parent = null)
    {
        var o = World.Create("Label", parent);
        o.Transform.LocalPosition = new Vector3(at, 0f);
        var label = o.Add<TextLabel>();
        label.Text = text;
        label.FontSize = points;
        label.Color = color;
        label.Alignment = TextAlignment.Top;
        label.LineSpacing = 0.05f;
        label.SortingLayer = 3;
        return label;
    }

    /// <summary>A world label with a soft dark copy just behind it, so it reads on a busy floor.</summary>
    public static TextLabel ShadowedLabel(string text, Vector2 at, int points, Color color)
    {
        var offset = points * 0.0012f;
        var shadow = WorldLabel(text, at + new Vector2(offset, -offset), points, new Color(0f, 0f, 0f, 0.7f));
        shadow.SortingOrder = -1;
        return WorldLabel(text, at, points, color);
    }

    /// <summary>The largest uniform scale at which <paramref name="sprite"/> fits a box of this size.</summary>
    public static float FitScale(Sprite sprite, float width, float height)
    {
        var size = sprite.Size;
        return size.X <= 0f || size.Y <= 0f ? 1f : MathF.Min(width / size.X, height / size.Y);
    }

    /// <summary>A canvas element anchored at one point of its parent, its pivot there moved by <paramref name="position"/>.</summary>
    public static UIRect Rect(string name, SceneObject parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var o = World.Create(name, parent);
        var rect = o.Add<UIRect>();
        rect.Place(anchor, position, size);
        rect.Pivot = pivot;
        return rect;
    }

    public static Image UiImage(SceneObject o, Sprite sprite, Color color)
    {
        var image = o.Add<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    /// <summary>A label filling a new child rectangle of <paramref name="parent"/>.</summary>
    public static TextLabel UiLabel(SceneObject parent, string text, int size, Color color, TextAlignment alignment, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 box)
    {
        var rect = Rect("Label", parent, anchor, pivot, position, box);
        var label = rect.Object.Add<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }
}
