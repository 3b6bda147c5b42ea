using System.Numerics;
using CrumbGuard.Engine.Cameras;
using CrumbGuard.Engine.Geometry;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Game.Gameplay;

/// <summary>
/// Scales the floor image on its object so that it covers the camera's whole view (and
/// overflows in one direction), widened by <see cref="overscan"/> on every side so a camera
/// moved by that much still shows floor to its edges. Runs early: the floor slide reads the measurement when the
/// play scene's manager starts its first level.
/// </summary>
[RunOrder(-100)]
public sealed class SpriteResizer : Component
{
    /// <summary>How far (camera units) the camera may move off centre with the floor still covering its view.</summary>
    public float overscan;

    private SpriteRenderer? spriteRenderer;
    private Rect worldRect;

    /// <summary>The covered size in camera units; only width and height mean anything. Zero until measured.</summary>
    public Rect GetSpriteWorldSize() => worldRect;

    /// <summary>Measures the sprite against the main camera's view and applies the cover scale.</summary>
    protected override void OnFirstFrame()
    {
        spriteRenderer = Object.Get<SpriteRenderer>();
        var sprite = spriteRenderer?.Sprite;
        var camera = Camera.Main;
        if (sprite is null || camera is null || sprite.WidthPx <= 0 || sprite.HeightPx <= 0)
        {
            return;
        }
        float sw = sprite.WidthPx / sprite.PixelsPerUnit;
        float sh = sprite.HeightPx / sprite.PixelsPerUnit;
        float margin = 2f * MathF.Max(0f, overscan);
        float vh = (2f * camera.OrthoHalfHeight) + margin;
        float vw = (2f * camera.OrthoHalfHeight * camera.Aspect) + margin;
        float scale = MathF.Max(vw / sw, vh / sh);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        worldRect = new Rect(0f, 0f, sw * scale, sh * scale);
    }
}
