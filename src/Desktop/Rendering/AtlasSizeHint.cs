using System.Globalization;
using System.Text;

namespace CrumbGuard.Desktop.Rendering;

/// <summary>
/// The atlas sizes the first frame of a scene drew with at the last start, kept in a small
/// file (one line per scene: its name, then the sizes), so the next start can rasterise them on
/// the fonts' worker while the window opens. Only a guess: an atlas made ahead is used only
/// when its size is asked for and it holds exactly the characters an atlas made then would
/// (a window of another size asks for other sizes, and those are made as before). A missing
/// or damaged file is read as no sizes; one that cannot be written is left as it is.
/// </summary>
public sealed class AtlasSizeHint(string file, string scene)
{
    public const string FileName = "atlas-sizes.txt";

    // More than a first frame ever draws with: a longer line is not one this game wrote.
    private const int MaxSizes = 16;

    private readonly bool _usable = scene.Length > 0 && !scene.Contains(' ') && !scene.Contains('\n') && !scene.Contains('\r') && !scene.Contains('\t');
    private IReadOnlyList<int>? _read;

    /// <summary>The sizes remembered for the scene, ascending; none when the file is missing or damaged.</summary>
    public IReadOnlyList<int> Read()
    {
        _read = [];
        try
        {
            if (!_usable || !File.Exists(file))
            {
                return _read;
            }
            foreach (var line in File.ReadLines(file))
            {
                var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (fields.Length > 0 && fields[0] == scene)
                {
                    _read = Parse(fields) ?? [];
                    break;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _read = [];
        }
        return _read;
    }

    /// <summary>Keeps these sizes for the scene (when they differ from those read), the other scenes' lines as they were.</summary>
    public void Remember(IReadOnlyList<int> sizes)
    {
        // Plain loops: generic sorting and LINQ over ints would be compiled on the spot, at the game's close.
        var sorted = new List<int>(sizes.Count);
        for (var i = 0; i < sizes.Count; i++)
        {
            var size = sizes[i];
            if (!IsAtlasSize(size) || sorted.IndexOf(size) >= 0)
            {
                continue;
            }
            // A handful of sizes: kept in order as they come.
            var at = sorted.Count;
            while (at > 0 && sorted[at - 1] > size)
            {
                at--;
            }
            sorted.Insert(at, size);
        }
        if (sorted.Count > MaxSizes)
        {
            sorted.RemoveRange(MaxSizes, sorted.Count - MaxSizes);
        }
        if (!_usable || (_read is not null && Same(_read, sorted)))
        {
            return;
        }
        _read = sorted;
        string? temporary = null;
        try
        {
            var text = new StringBuilder();
            if (File.Exists(file))
            {
                foreach (var line in File.ReadLines(file))
                {
                    var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    if (fields.Length > 0 && fields[0] != scene && Parse(fields) is not null)
                    {
                        text.Append(line).Append('\n');
                    }
                }
            }
            text.Append(scene);
            foreach (var size in sorted)
            {
                text.Append(' ').Append(size.ToString(CultureInfo.InvariantCulture));
            }
            text.Append('\n');
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
            // Written aside and moved over, so a game starting meanwhile reads the old file or the new one.
            temporary = file + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".tmp";
            File.WriteAllText(temporary, text.ToString());
            File.Move(temporary, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a head start for the next run is lost.
            TryDelete(temporary);
        }
    }

    private static bool Same(IReadOnlyList<int> a, List<int> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }
        for (var i = 0; i < a.Count; i++)
        {
            if (a[i] != b[i])
            {
                return false;
            }
        }
        return true;
    }

    private static void TryDelete(string? path)
    {
        try
        {
            if (path is not null)
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static List<int>? Parse(string[] fields)
    {
        if (fields.Length - 1 > MaxSizes)
        {
            return null;
        }
        var sizes = new List<int>(fields.Length - 1);
        for (var i = 1; i < fields.Length; i++)
        {
            if (!int.TryParse(fields[i], NumberStyles.None, CultureInfo.InvariantCulture, out var size) || !IsAtlasSize(size)
                || (sizes.Count > 0 && size <= sizes[^1]))
            {
                return null;
            }
            sizes.Add(size);
        }
        return sizes;
    }

    private static bool IsAtlasSize(int size) => size >= 1 && size <= FontLibrary.MaxAtlasSize && FontLibrary.AtlasSizeFor(size) == size;
}
