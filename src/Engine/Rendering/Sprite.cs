using System.Numerics;

namespace CrumbGuard.Engine.Rendering;

/// <summary>
/// A named image: a region of a texture, its pixels-per-unit and pivot (fractions of the
/// region, (0.5, 0.5) is the centre, y up).
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, float pixelsPerUnit = 100f, Vector2? pivot = null)
        : this(name, texture, 0, 0, texture.Width, texture.Height, pixelsPerUnit, pivot)
    {
    }

    public Sprite(string name, Texture texture, int regionX, int regionY, int regionWidth, int regionHeight, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        Name = name;
        Texture = texture;
        RegionX = regionX;
        RegionY = regionY;
        WidthPx = regionWidth;
        HeightPx = regionHeight;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    /// <summary>Makes a sprite with its own texture from raw RGBA pixels.</summary>
    public static Sprite FromPixels(string name, int width, int height, byte[] rgba, float pixelsPerUnit = 100f, Vector2? pivot = null) =>
        new(name, new Texture(name, width, height, rgba), pixelsPerUnit, pivot);

    public string Name { get; }
    public Texture Texture { get; }
    public int RegionX { get; }
    public int RegionY { get; }
    public int WidthPx { get; }
    public int HeightPx { get; }
    public float PixelsPerUnit { get; }
    public Vector2 Pivot { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 Size => new(WidthPx / PixelsPerUnit, HeightPx / PixelsPerUnit);

    public override string ToString() => Name;
}
