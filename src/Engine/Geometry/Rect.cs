namespace CrumbGuard.Engine.Geometry;

/// <summary>
/// An axis-aligned rectangle (xMin, yMin, width, height). A negative width or height is kept
/// as it is, never reordered. Containment is half-open: the left and bottom edges belong to
/// it, the right and top edges do not.
/// </summary>
public struct Rect(float x, float y, float width, float height) : IEquatable<Rect>
{
    public float x = x;
    public float y = y;
    public float width = width;
    public float height = height;

    public readonly float xMin => x;
    public readonly float yMin => y;
    public readonly float xMax => x + width;
    public readonly float yMax => y + height;

    public readonly bool Contains(float px, float py) => px >= x && px < x + width && py >= y && py < y + height;

    public readonly bool Contains(System.Numerics.Vector2 p) => Contains(p.X, p.Y);

    public readonly bool Equals(Rect other) => x == other.x && y == other.y && width == other.width && height == other.height;

    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);

    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    public override readonly string ToString() => $"(x:{x}, y:{y}, width:{width}, height:{height})";
}
