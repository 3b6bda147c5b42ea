using System.Numerics;
using CrumbGuard.Engine.Rendering;

namespace CrumbGuard.Desktop.Rendering;

/// <summary>
/// One frame's mapping from world units to window pixels (y down): the camera's position, the
/// pixels per world unit and the view's centre in the window.
/// </summary>
internal readonly record struct WorldWindow(float CamX, float CamY, float PxPerUnit, float CentreX, float CentreY)
{
    public Vector2 ToWindow(float wx, float wy) =>
        new(CentreX + ((wx - CamX) * PxPerUnit), CentreY - ((wy - CamY) * PxPerUnit));

    /// <summary>
    /// Where a sprite centred on its pivot at <paramref name="world"/> lands: its pivot's window
    /// point, its size in pixels and the pivot's offset from its top-left corner. A negative
    /// scale flips it, and a flipped sprite mirrors about its pivot.
    /// </summary>
    public SpritePlacement Place(Sprite sprite, Vector2 world, Vector2 scale, bool flipX, bool flipY)
    {
        flipX ^= scale.X < 0f;
        flipY ^= scale.Y < 0f;
        var w = sprite.WidthPx / sprite.PixelsPerUnit * MathF.Abs(scale.X) * PxPerUnit;
        var h = sprite.HeightPx / sprite.PixelsPerUnit * MathF.Abs(scale.Y) * PxPerUnit;
        var px = flipX ? 1f - sprite.Pivot.X : sprite.Pivot.X;
        var py = flipY ? 1f - sprite.Pivot.Y : sprite.Pivot.Y;
        return new SpritePlacement(ToWindow(world.X, world.Y), w, h, new Vector2(px * w, (1f - py) * h), flipX, flipY);
    }
}
