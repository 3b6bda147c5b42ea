using System.Diagnostics;
using CrumbGuard.Engine.Logging;
using Raylib_cs;

namespace CrumbGuard.Desktop.Rendering;

/// <summary>
/// One TrueType font, loaded as one atlas per pixel size actually drawn (an atlas drawn at
/// its own size stays crisp; one big atlas scaled down goes soft). The font file is the one
/// configured (the game settings' font path), else fontconfig's match, else raylib's built-in
/// pixel font is used.
/// Sizes above 32 px are rounded up to a few steps so an animated scale cannot load an
/// atlas every frame.
/// </summary>
public sealed class FontLibrary
{
    public const int MaxAtlasSize = 256;
    private const int MinAtlasSize = 6;

    // Latin-1 without the C1 controls, plus the typographic marks texts are likely to use.
    private static readonly int[] CodePoints = BuildCodePoints();

    // fontconfig runs as a child process: asked early, it answers while the window opens.
    private static readonly Lazy<Task<string?>> FontconfigMatch = new(() => Task.Run(() => AskFontconfig("DejaVu Sans:bold")));

    private readonly Dictionary<int, Font> _atlases = [];
    private string? _path;
    private bool _useDefault;

    /// <summary>The font file in use, or null when raylib's built-in font is used.</summary>
    public string? FontPath => _path;

    public bool UsesDefaultFont => _useDefault;

    /// <summary>Picks the font file; <paramref name="configuredPath"/> (may be null) wins when it names a file.</summary>
    public void Initialize(string? configuredPath = null)
    {
        _path = ResolvePath(configuredPath);
        _useDefault = _path is null;
        if (_useDefault)
        {
            Log.Warning("No TrueType font found (set CRUMBGUARD_FONT); using the built-in pixel font.");
        }
    }

    /// <summary>Starts looking for the system's font now, for a game that has no font of its own configured.</summary>
    public static void BeginLookup() => _ = FontconfigMatch.Value;

    /// <summary>The atlas size used for text drawn <paramref name="pixelSize"/> pixels high.</summary>
    public static int AtlasSizeFor(float pixelSize)
    {
        var px = (int)MathF.Ceiling(pixelSize - 0.01f);
        px = Math.Clamp(px, MinAtlasSize, MaxAtlasSize);
        if (px <= 32)
        {
            return px;
        }
        var step = px <= 96 ? 8 : 32;
        return Math.Min(MaxAtlasSize, (px + step - 1) / step * step);
    }

    /// <summary>The font to draw text of this pixel height with, and the spacing to pass to raylib.</summary>
    public Font Get(float pixelSize, out float spacing)
    {
        if (_useDefault)
        {
            var def = Raylib.GetFontDefault();
            spacing = MathF.Max(1f, pixelSize / 10f);
            return def;
        }
        spacing = 0f;
        var size = AtlasSizeFor(pixelSize);
        if (_atlases.TryGetValue(size, out var font))
        {
            return font;
        }
        font = Raylib.LoadFontEx(_path!, size, CodePoints, CodePoints.Length);
        if (!Raylib.IsFontValid(font))
        {
            Log.Warning("The font " + _path + " could not be loaded; using the built-in pixel font.");
            _useDefault = true;
            return Get(pixelSize, out spacing);
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _atlases[size] = font;
        // Building an atlas stalls the frame it happens in; the log shows when that happens in play.
        Log.Info("Font atlas for " + size.ToString(System.Globalization.CultureInfo.InvariantCulture) + " px built");
        return font;
    }

    /// <summary>
    /// Like <see cref="Get"/>, but never builds an atlas while one exists: the smallest built atlas
    /// at least this size, else the largest (raylib scales the glyphs). For text that changes
    /// size every frame, where an atlas per step would stall one frame after another.
    /// </summary>
    public Font GetBuilt(float pixelSize, out float spacing)
    {
        if (_useDefault || _atlases.Count == 0)
        {
            return Get(pixelSize, out spacing);
        }
        spacing = 0f;
        var wanted = AtlasSizeFor(pixelSize);
        var best = -1;
        var largest = -1;
        foreach (var size in _atlases.Keys)
        {
            if (size >= wanted && (best < 0 || size < best))
            {
                best = size;
            }
            largest = Math.Max(largest, size);
        }
        return _atlases[best >= 0 ? best : largest];
    }

    public int AtlasCount => _atlases.Count;

    public void Shutdown()
    {
        foreach (var font in _atlases.Values)
        {
            Raylib.UnloadFont(font);
        }
        _atlases.Clear();
    }

    private static string? ResolvePath(string? configured)
    {
        if (!string.IsNullOrWhiteSpace(configured))
        {
            if (File.Exists(configured))
            {
                return configured;
            }
            Log.Warning("The configured font names no file: " + configured);
        }
        var matched = FontconfigMatch.Value.GetAwaiter().GetResult();
        return matched is not null && File.Exists(matched) ? matched : null;
    }

    private static string? AskFontconfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(2000))
            {
                process.Kill();
                return null;
            }
            var path = output.Result.Trim();
            return process.ExitCode == 0 && path.Length > 0 ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig on this system: the caller falls back.
            return null;
        }
    }

    private static int[] BuildCodePoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }
        for (var c = 160; c <= 255; c++)
        {
            list.Add(c);
        }
        list.AddRange([0x201C, 0x201D, 0x2018, 0x2019, 0x2013, 0x2014, 0x2026, 0x20AC, 0x2022]);
        return [.. list];
    }
}
