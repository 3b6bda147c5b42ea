using System.Numerics;
using CrumbGuard.Engine.Geometry;

namespace CrumbGuard.Game.Gameplay;

/// <summary>The play area a scene manager offers its roaches: three rectangles centred on the view and random points in or on them.</summary>
public interface IRoachField
{
    /// <summary>The rectangle the camera shows.</summary>
    Rect ScreenBounds { get; }

    /// <summary>The screen shrunk by the inner buffer on every side.</summary>
    Rect InnerBounds { get; }

    /// <summary>The screen grown by the outer buffer on every side.</summary>
    Rect OuterBounds { get; }

    Vector2 GetRandomPointInnerBounds();

    Vector2 GetRandomPointScreenBounds();

    /// <summary>A random point on the outer rectangle's edge.</summary>
    Vector2 GetRandomPointOuterBoundsOnly();
}
