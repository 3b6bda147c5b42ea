using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Engine.Ui;

/// <summary>
/// A sprite (or, with none, a plain colour) filling its layout rectangle. The fill amount
/// shows the left part of it only: 0 empty, 1 full.
/// </summary>
public sealed class Image : Component, ISpriteTarget
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Floats, so fades can read the alpha back.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Held within 0..1; a value that is not a number counts as 0.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's shape, centred in the rectangle, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>When set, the image stops clicks from reaching widgets drawn under it (a modal panel).</summary>
    public bool BlocksPointer { get; set; }
}
