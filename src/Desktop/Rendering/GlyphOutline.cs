namespace CrumbGuard.Desktop.Rendering;

/// <summary>
/// A glyph's outline as closed contours of straight lines, flattened from the font's curves
/// when they are added. Coordinates are whatever the caller adds (ems, y up, from a face);
/// <see cref="Transform"/> maps them to pixels before rasterising.
/// </summary>
internal sealed class GlyphOutline
{
    // Curves are cut into this many straight pieces per em; at 256 px per em a piece spans about two pixels.
    private const float PiecesPerEm = 128f;

    private readonly List<float> _xs = [];
    private readonly List<float> _ys = [];
    private readonly List<int> _contourEnds = [];
    private float _x;
    private float _y;
    private int _contourStart;

    public int PointCount => _xs.Count;

    /// <summary>The end (exclusive) of each contour in the point list.</summary>
    public IReadOnlyList<int> ContourEnds => _contourEnds;

    public float X(int i) => _xs[i];

    public float Y(int i) => _ys[i];

    public void MoveTo(float x, float y)
    {
        Close();
        Add(x, y);
    }

    public void LineTo(float x, float y) => Add(x, y);

    public void QuadTo(float cx, float cy, float x, float y)
    {
        var (x0, y0) = (_x, _y);
        var n = Pieces(MathF.Abs(x0 - (2f * cx) + x) + MathF.Abs(y0 - (2f * cy) + y));
        for (var i = 1; i <= n; i++)
        {
            var t = (float)i / n;
            var u = 1f - t;
            Add((u * u * x0) + (2f * u * t * cx) + (t * t * x), (u * u * y0) + (2f * u * t * cy) + (t * t * y));
        }
    }

    public void CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        var (x0, y0) = (_x, _y);
        var n = Pieces(MathF.Abs(x0 - (2f * c1x) + c2x) + MathF.Abs(y0 - (2f * c1y) + c2y) + MathF.Abs(c1x - (2f * c2x) + x) + MathF.Abs(c1y - (2f * c2y) + y));
        for (var i = 1; i <= n; i++)
        {
            var t = (float)i / n;
            var u = 1f - t;
            var a = u * u * u;
            var b = 3f * u * u * t;
            var c = 3f * u * t * t;
            var d = t * t * t;
            Add((a * x0) + (b * c1x) + (c * c2x) + (d * x), (a * y0) + (b * c1y) + (c * c2y) + (d * y));
        }
    }

    /// <summary>Ends the current contour (the rasteriser closes it back to its first point).</summary>
    public void Close()
    {
        if (_xs.Count > _contourStart)
        {
            _contourEnds.Add(_xs.Count);
            _contourStart = _xs.Count;
        }
    }

    /// <summary>Maps every point to <c>(sx·x + dx, sy·y + dy)</c>.</summary>
    public void Transform(float sx, float sy, float dx, float dy)
    {
        Close();
        for (var i = 0; i < _xs.Count; i++)
        {
            _xs[i] = (sx * _xs[i]) + dx;
            _ys[i] = (sy * _ys[i]) + dy;
        }
    }

    /// <summary>The box round every point; empty (zero size) for a blank glyph.</summary>
    public (float Left, float Top, float Right, float Bottom) Bounds()
    {
        if (_xs.Count == 0)
        {
            return (0f, 0f, 0f, 0f);
        }
        float l = float.MaxValue, t = float.MaxValue, r = float.MinValue, b = float.MinValue;
        for (var i = 0; i < _xs.Count; i++)
        {
            l = MathF.Min(l, _xs[i]);
            r = MathF.Max(r, _xs[i]);
            t = MathF.Min(t, _ys[i]);
            b = MathF.Max(b, _ys[i]);
        }
        return (l, t, r, b);
    }

    public void Clear()
    {
        _xs.Clear();
        _ys.Clear();
        _contourEnds.Clear();
        _contourStart = 0;
    }

    private static int Pieces(float bend)
    {
        // The curve's bend (in ems) decides: a nearly straight one needs one piece.
        var n = (int)MathF.Ceiling(MathF.Sqrt(bend * PiecesPerEm));
        return Math.Clamp(n, 1, 32);
    }

    private void Add(float x, float y)
    {
        _xs.Add(x);
        _ys.Add(y);
        _x = x;
        _y = y;
    }
}
