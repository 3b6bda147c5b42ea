using System.Numerics;
using CrumbGuard.Engine.Cameras;

namespace CrumbGuard.Desktop;

/// <summary>
/// Maps between world units, game-view pixels and window pixels for one frame. World space
/// has y up and is centred on the main camera; game-view pixels have their origin at the
/// view's bottom-left (as the pointer reports them); window pixels have their origin at the
/// window's top-left with y down (as raylib draws). Every drawing subsystem uses this one
/// mapping, so what is drawn and what the pointer hits always agree.
/// </summary>
public readonly record struct ViewMapping(float CameraX, float CameraY, float HalfHeight, GameViewport Viewport)
{
    /// <summary>The half-height used when a scene has no main camera.</summary>
    public const float DefaultHalfHeight = 6f;

    /// <summary>This frame's mapping; the host refreshes it after the engine has stepped.</summary>
    public static ViewMapping Current { get; private set; } =
        new(0f, 0f, DefaultHalfHeight, new GameViewport(0, 0, Screen.DefaultWidth, Screen.DefaultHeight));

    public float PixelsPerUnit => HalfHeight <= 0f ? 0f : Viewport.Height / (2f * HalfHeight);

    /// <summary>Half the view's width in world units.</summary>
    public float HalfWidth => Viewport.Height == 0 ? 0f : HalfHeight * Viewport.Width / Viewport.Height;

    /// <summary>A world point (y up) to window pixels (y down).</summary>
    public Vector2 WorldToWindow(Vector2 world)
    {
        var ppu = PixelsPerUnit;
        return new Vector2(
            Viewport.X + (Viewport.Width * 0.5f) + ((world.X - CameraX) * ppu),
            Viewport.Y + (Viewport.Height * 0.5f) - ((world.Y - CameraY) * ppu));
    }

    public Vector2 WindowToWorld(Vector2 window)
    {
        var ppu = PixelsPerUnit;
        if (ppu == 0f)
        {
            return new Vector2(CameraX, CameraY);
        }
        return new Vector2(
            CameraX + ((window.X - Viewport.X - (Viewport.Width * 0.5f)) / ppu),
            CameraY - ((window.Y - Viewport.Y - (Viewport.Height * 0.5f)) / ppu));
    }

    /// <summary>A length in world units to pixels (the same horizontally and vertically).</summary>
    public float WorldToPixels(float length) => length * PixelsPerUnit;

    /// <summary>Game-view pixels (origin bottom-left, y up) to window pixels.</summary>
    public Vector2 ViewToWindow(Vector2 view) => new(Viewport.X + view.X, Viewport.Y + Viewport.Height - view.Y);

    /// <summary>Window pixels to game-view pixels (origin bottom-left, y up).</summary>
    public Vector2 WindowToView(Vector2 window) => new(window.X - Viewport.X, Viewport.Y + Viewport.Height - window.Y);

    /// <summary>
    /// A world rotation (degrees, counter-clockwise with y up) as raylib's rotation (degrees,
    /// clockwise on screen because y points down): the same turn, opposite sign.
    /// </summary>
    public static float RotationToWindow(float degreesCounterClockwise) => -degreesCounterClockwise;

    /// <summary>The mapping for the current main camera and game view.</summary>
    public static ViewMapping Capture()
    {
        var viewport = new GameViewport(Screen.OffsetX, Screen.OffsetY, Screen.Width, Screen.Height);
        var camera = Camera.Main;
        if (camera is null)
        {
            return new ViewMapping(0f, 0f, DefaultHalfHeight, viewport);
        }
        var p = camera.Transform.Position;
        return new ViewMapping(p.X, p.Y, camera.OrthoHalfHeight, viewport);
    }

    internal static void Refresh() => Current = Capture();
}
