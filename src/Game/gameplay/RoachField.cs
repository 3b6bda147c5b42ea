using System.Numerics;
using CrumbGuard.Engine.Geometry;
using CrumbGuard.Engine.Randomness;

namespace CrumbGuard.Game.Gameplay;

/// <summary>
/// One play field: the screen rectangle as given, and an inner and an outer rectangle built
/// from its width and height around the origin (the screen's own corner takes no part).
/// Fixed once built.
/// </summary>
public sealed class RoachField : IRoachField
{
    private readonly Rect _screenBounds;
    private readonly Rect _innerBounds;
    private readonly Rect _outerBounds;

    public RoachField(Rect screenBounds, float innerBuffer, float outerBuffer)
    {
        float halfW = screenBounds.width / 2f;
        float halfH = screenBounds.height / 2f;
        _screenBounds = screenBounds;
        _innerBounds = new Rect(-halfW + innerBuffer, -halfH + innerBuffer, (halfW - innerBuffer) * 2f, (halfH - innerBuffer) * 2f);
        _outerBounds = new Rect(-halfW - outerBuffer, -halfH - outerBuffer, (halfW + outerBuffer) * 2f, (halfH + outerBuffer) * 2f);
    }

    public Rect ScreenBounds => _screenBounds;

    public Rect InnerBounds => _innerBounds;

    public Rect OuterBounds => _outerBounds;

    public Vector2 GetRandomPointInnerBounds() => RandomPointIn(_innerBounds);

    public Vector2 GetRandomPointScreenBounds() => RandomPointIn(_screenBounds);

    /// <summary>
    /// Both coordinates are drawn, then one edge is chosen by up to three draws of 0..3: the
    /// left edge on a first 0, the right on a second, the lower on a third, else the upper.
    /// The odds are therefore 1/4, 3/16, 9/64 and 27/64, not a quarter each.
    /// </summary>
    public Vector2 GetRandomPointOuterBoundsOnly()
    {
        var r = _outerBounds;
        float x = Rand.Range(r.xMin, r.xMax);
        float y = Rand.Range(r.yMin, r.yMax);
        if (Rand.Range(0, 4) == 0)
        {
            x = r.xMin;
        }
        else if (Rand.Range(0, 4) == 0)
        {
            x = r.xMax;
        }
        else if (Rand.Range(0, 4) == 0)
        {
            y = r.yMin;
        }
        else
        {
            y = r.yMax;
        }
        return new Vector2(x, y);
    }

    private static Vector2 RandomPointIn(Rect r)
    {
        // x is drawn first; the draw accepts its ends in either order (a collapsed inner rectangle).
        float x = Rand.Range(r.xMin, r.xMax);
        float y = Rand.Range(r.yMin, r.yMax);
        return new Vector2(x, y);
    }
}
