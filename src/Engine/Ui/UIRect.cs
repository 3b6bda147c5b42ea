using System.Numerics;
using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Engine.Ui;

/// <summary>
/// An element's layout rectangle inside its parent's (or the canvas's), in canvas units with
/// y up. The anchors are fractions of the parent rectangle; the rectangle spans the anchor
/// span plus <see cref="Size"/>, and its pivot sits at the anchor point (the anchors
/// interpolated by the pivot) moved by <see cref="AnchoredPosition"/>. The object's local
/// scale then scales it, and its children, about the pivot.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Added to the anchor span: with both anchors equal it is the rectangle's size.</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>The rectangle's width before scaling.</summary>
    public float Width => UiLayout.LocalRect(this).width;

    /// <summary>The rectangle's height before scaling.</summary>
    public float Height => UiLayout.LocalRect(this).height;

    /// <summary>Anchors at a point of the parent and a fixed size.</summary>
    public void Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        AnchoredPosition = anchoredPosition;
        Size = size;
    }

    /// <summary>Fills the parent rectangle, inset by <paramref name="inset"/> on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        Size = new Vector2(-2f * inset, -2f * inset);
    }
}
