namespace CrumbGuard.Engine.Rendering;

/// <summary>
/// Straight (not premultiplied) RGBA8 pixels, row 0 at the top. The desktop backend uploads
/// it once on first use and keeps the GPU handle in <see cref="BackendHandle"/>. A texture
/// made with a loader (for instance from the content cache) reads its pixels only when they
/// are first asked for, and may let go of them again once the backend holds its own copy.
/// </summary>
public sealed class Texture
{
    private readonly Func<byte[]>? _load;
    private byte[]? _pixels;

    public Texture(string name, int width, int height, byte[] rgba)
        : this(name, width, height)
    {
        _pixels = Checked(rgba);
    }

    /// <summary>A texture whose pixels <paramref name="load"/> provides on first use (and again after <see cref="ReleasePixels"/>).</summary>
    public Texture(string name, int width, int height, Func<byte[]> load)
        : this(name, width, height)
    {
        _load = load;
    }

    private Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        }
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    public byte[] Pixels => _pixels ??= Checked(_load!());

    /// <summary>Whatever the drawing backend keeps for this texture (null headless).</summary>
    public object? BackendHandle { get; set; }

    /// <summary>
    /// Drops the pixels held in memory when they can be loaded again; the backend calls it once
    /// it has uploaded them. Pixels given at construction are the only copy, so they stay.
    /// </summary>
    public void ReleasePixels()
    {
        if (_load is not null)
        {
            _pixels = null;
        }
    }

    private byte[] Checked(byte[] rgba)
    {
        if (rgba.Length != Width * Height * 4)
        {
            throw new ArgumentException($"Texture '{Name}' needs {Width * Height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        }
        return rgba;
    }
}
