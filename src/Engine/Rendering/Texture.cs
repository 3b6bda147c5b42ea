namespace CrumbGuard.Engine.Rendering;

/// <summary>
/// Straight (not premultiplied) RGBA8 pixels, row 0 at the top. The desktop backend uploads
/// it once on first use and keeps the GPU handle in <see cref="BackendHandle"/>. A texture
/// made with a reader (for instance from the content cache) reads its pixels only when they
/// are asked for: the backend has them read straight into its upload buffer, so they need not
/// be held in memory at all.
/// </summary>
public sealed class Texture
{
    private readonly Action<Span<byte>>? _read;
    private byte[]? _pixels;

    public Texture(string name, int width, int height, byte[] rgba)
        : this(name, width, height)
    {
        _pixels = Checked(rgba);
    }

    /// <summary>A texture whose pixels <paramref name="read"/> writes into a buffer of exactly <see cref="ByteCount"/> bytes, whenever they are needed.</summary>
    public Texture(string name, int width, int height, Action<Span<byte>> read)
        : this(name, width, height)
    {
        _read = read;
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

    /// <summary>Width x height x 4.</summary>
    public int ByteCount => Width * Height * 4;

    /// <summary>The pixels as an array, read once and then kept (until <see cref="ReleasePixels"/>).</summary>
    public byte[] Pixels
    {
        get
        {
            if (_pixels is null)
            {
                var pixels = new byte[ByteCount];
                _read!(pixels);
                _pixels = pixels;
            }
            return _pixels;
        }
    }

    /// <summary>Writes the pixels into <paramref name="destination"/> (<see cref="ByteCount"/> bytes) without keeping a copy.</summary>
    public void CopyPixelsTo(Span<byte> destination)
    {
        if (destination.Length != ByteCount)
        {
            throw new ArgumentException($"Texture '{Name}' needs a buffer of {ByteCount} bytes.", nameof(destination));
        }
        if (_pixels is not null)
        {
            _pixels.CopyTo(destination);
        }
        else
        {
            _read!(destination);
        }
    }

    /// <summary>Whatever the drawing backend keeps for this texture (null headless).</summary>
    public object? BackendHandle { get; set; }

    /// <summary>
    /// Drops the pixels held in memory when they can be read again; the backend calls it once it
    /// has uploaded them. Pixels given at construction are the only copy, so they stay.
    /// </summary>
    public void ReleasePixels()
    {
        if (_read is not null)
        {
            _pixels = null;
        }
    }

    private byte[] Checked(byte[] rgba)
    {
        if (rgba.Length != ByteCount)
        {
            throw new ArgumentException($"Texture '{Name}' needs {ByteCount} bytes, got {rgba.Length}.", nameof(rgba));
        }
        return rgba;
    }
}
