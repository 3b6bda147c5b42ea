using System.Security.Cryptography;
using System.Text;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Game.Content.Art;
using CrumbGuard.Game.Content.Sound;
using SkiaSharp;

namespace CrumbGuard.Game.Content.Cache;

/// <summary>
/// Keeps the generated art and sound between runs in the user's cache folder, in a file named
/// after a hash of the generator (the game and engine assemblies and the Skia build that drew
/// it), so any change to them makes a fresh file. A missing, stale or damaged file is passed
/// over and the content generated instead; the caller stores it for next time.
/// </summary>
public static class ContentCache
{
    /// <summary>Environment variable naming the cache folder instead of the user's default.</summary>
    public const string FolderVariable = "CRUMBGUARD_CACHE_DIR";

    // Builds run side by side (a debug and a release one) keep their own files.
    private const int KeptFiles = 3;
    private const string FilePrefix = "content-";
    private const string FileExtension = ".bin";

    private static readonly Lazy<byte[]> LazyKey = new(ComputeKey);

    /// <summary>
    /// The cache folder: <see cref="FolderVariable"/> when set, else the platform's per-user
    /// cache folder plus "CrumbGuard" (XDG_CACHE_HOME or ~/.cache on Linux, ~/Library/Caches on
    /// macOS, the local application data folder's "CrumbGuard/Cache" on Windows). Null when
    /// the platform names none.
    /// </summary>
    public static string? DefaultFolder()
    {
        var set = Environment.GetEnvironmentVariable(FolderVariable);
        if (!string.IsNullOrWhiteSpace(set))
        {
            return Path.GetFullPath(set);
        }
        if (OperatingSystem.IsWindows())
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            return local.Length == 0 ? null : Path.Combine(local, "CrumbGuard", "Cache");
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (OperatingSystem.IsMacOS())
        {
            return home.Length == 0 ? null : Path.Combine(home, "Library", "Caches", "CrumbGuard");
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg))
        {
            return Path.Combine(xdg, "CrumbGuard");
        }
        return home.Length == 0 ? null : Path.Combine(home, ".cache", "CrumbGuard");
    }

    /// <summary>The file this build of the generator reads and writes in <paramref name="folder"/>.</summary>
    public static string FileIn(string folder) =>
        Path.Combine(folder, FilePrefix + Convert.ToHexStringLower(LazyKey.Value, 0, 12) + FileExtension);

    /// <summary>
    /// The content from <paramref name="folder"/>'s cache file when it is there and sound, else
    /// freshly generated (art and sound side by side). Never throws for a bad cache; the notes
    /// say what happened, for the log.
    /// </summary>
    public static ContentLoad Load(string? folder)
    {
        var notes = new List<string>(2);
        if (folder is not null)
        {
            var path = FileIn(folder);
            var cached = ContentCacheFile.TryOpen(path, LazyKey.Value, new ContentFallback(), out var problem);
            if (cached is not null)
            {
                Touch(path);
                notes.Add("Content read from the cache " + path);
                return new ContentLoad(cached.Art, cached.Sound, fromCache: true, notes);
            }
            notes.Add("Content cache " + path + " not used: " + problem);
        }
        var sound = Task.Run(SoundLibrary.Generate);
        var art = ArtLibrary.Generate();
        return new ContentLoad(art, sound.GetAwaiter().GetResult(), fromCache: false, notes);
    }

    /// <summary>
    /// Writes the content into <paramref name="folder"/> for the next run: whole to a temporary
    /// name, then moved into place, so a reader never sees half a file. Older files beyond the
    /// newest few are removed. Returns a line for the log; never throws for an IO failure.
    /// </summary>
    public static string Store(string folder, ArtSet art, SoundSet sound)
    {
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(sound);
        var path = FileIn(folder);
        var temporary = path + "." + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            ContentCacheFile.Write(temporary, LazyKey.Value, art, sound);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            return "Could not write the content cache " + path + ": " + e.Message;
        }
        Prune(folder, path);
        return "Content cache written to " + path;
    }

    private static byte[] ComputeKey()
    {
        var text = new StringBuilder("crumbguard content 1");
        foreach (var assembly in new[] { typeof(ContentCache).Assembly, typeof(Sprite).Assembly, typeof(SKCanvas).Assembly })
        {
            // Builds are deterministic, so the module id changes exactly when the compiled code does.
            text.Append('|').Append(assembly.GetName().Name).Append(':').Append(assembly.ManifestModule.ModuleVersionId.ToString("N"));
        }
        return SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString()));
    }

    private static void Touch(string path)
    {
        try
        {
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only the pruning order depends on it.
        }
    }

    private static void Prune(string folder, string keep)
    {
        try
        {
            var files = new DirectoryInfo(folder).GetFiles(FilePrefix + "*" + FileExtension + "*")
                .Where(f => !string.Equals(f.FullName, keep, StringComparison.Ordinal))
                .OrderByDescending(f => f.Name.EndsWith(FileExtension, StringComparison.Ordinal) ? f.LastWriteTimeUtc : DateTime.MinValue)
                .ToList();
            var stale = DateTime.UtcNow.AddHours(-1);
            var kept = 1;
            foreach (var f in files)
            {
                var finished = f.Name.EndsWith(FileExtension, StringComparison.Ordinal);
                // Another copy of the game may be writing a temporary file right now: only old ones go.
                if (finished ? ++kept > KeptFiles : f.LastWriteTimeUtc < stale)
                {
                    TryDelete(f.FullName);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next run to tidy.
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file still open elsewhere (Windows) stays until a later run.
        }
    }
}
