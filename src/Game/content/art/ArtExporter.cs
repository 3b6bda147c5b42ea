using System.Text;
using CrumbGuard.Engine.Rendering;
using SkiaSharp;

namespace CrumbGuard.Game.Content.Art;

/// <summary>Writes sprites out as PNG files, for looking at the generated art.</summary>
public static class ArtExporter
{
    /// <summary>
    /// Writes each sprite as "&lt;name&gt;.png" into <paramref name="directory"/> (created if
    /// needed) and returns the paths written. Names are reduced to safe file names, so no sprite
    /// can write outside the directory; clashing names get a numeric suffix.
    /// </summary>
    public static IReadOnlyList<string> ExportPng(ArtSet set, string directory)
    {
        ArgumentNullException.ThrowIfNull(set);
        return ExportPng(set.All, directory);
    }

    /// <inheritdoc cref="ExportPng(ArtSet, string)"/>
    public static IReadOnlyList<string> ExportPng(IEnumerable<Sprite> sprites, string directory)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        if (string.IsNullOrWhiteSpace(directory))
        {
            throw new ArgumentException("An export directory is needed.", nameof(directory));
        }

        var root = Path.GetFullPath(directory);
        Directory.CreateDirectory(root);
        var used = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        var written = new List<string>();
        foreach (var sprite in sprites)
        {
            var stem = SafeFileStem(sprite.Name);
            var name = stem;
            for (var n = 2; !used.Add(name); n++)
            {
                name = stem + "_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            var path = Path.GetFullPath(Path.Combine(root, name + ".png"));
            if (!string.Equals(Path.GetDirectoryName(path), root.TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal))
            {
                throw new InvalidOperationException($"Sprite '{sprite.Name}' would be written outside '{root}'.");
            }
            File.WriteAllBytes(path, EncodePng(sprite));
            written.Add(path);
        }
        return written;
    }

    /// <summary>Letters, digits, '-' and '_' are kept; anything else becomes '_'.</summary>
    internal static string SafeFileStem(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return "_";
        }
        var sb = new StringBuilder(name.Length);
        foreach (var ch in name)
        {
            sb.Append(char.IsAsciiLetterOrDigit(ch) || ch is '-' or '_' ? ch : '_');
        }
        return sb.ToString();
    }

    internal static byte[] EncodePng(Sprite sprite)
    {
        var tex = sprite.Texture;
        var w = sprite.WidthPx;
        var h = sprite.HeightPx;
        var pixels = new byte[w * h * 4];
        for (var row = 0; row < h; row++)
        {
            Buffer.BlockCopy(tex.Pixels, (((sprite.RegionY + row) * tex.Width) + sprite.RegionX) * 4, pixels, row * w * 4, w * 4);
        }
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(info, pixels)
            ?? throw new InvalidOperationException($"Skia could not wrap the pixels of '{sprite.Name}'.");
        using var data = image.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new InvalidOperationException($"Skia could not encode '{sprite.Name}' as PNG.");
        return data.ToArray();
    }
}
