using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using CrumbGuard.Engine.App;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Logging;

namespace CrumbGuard.Engine.Storage;

/// <summary>
/// Saves and loads one record per identifier as the file <c>DataFolder/identifier</c>.
/// With encoding on (a store-wide switch that stays on) the file is the encoded record file; otherwise it is the
/// plain JSON text. Writes are atomic (a temporary file in the same folder, then a rename), so a failed write never
/// leaves a torn record. A record that cannot be read is moved aside to <c>identifier.unreadable-&lt;UTC time&gt;</c>
/// before the default is handed back, each copy under a name of its own, so neither the next save nor a later
/// unreadable record can destroy what a changed password or a disk fault made unreadable.
/// Passwords and keys never reach the log.
/// </summary>
public static class SaveStore
{
    public const string UnreadableSuffix = ".unreadable";
    public const string TemporarySuffix = ".tmp";

    /// <summary>A record file is a few KiB; anything far larger is not one, and is not read into memory.</summary>
    public const int MaxRecordBytes = 256 * 1024;

    /// <summary>
    /// Copies moved aside kept per record. Past it the newest and the very oldest stay: the oldest is most likely
    /// the player's real record, the copies after it are usually fresh records made under a wrong password.
    /// </summary>
    public const int MaxUnreadableCopies = 20;

    // Sortable by name in time order, and free of characters that some file systems refuse (':').
    private const string AsideStampFormat = "yyyyMMdd'T'HHmmss'.'fffffff'Z'";
    private const int AsideStampLength = 24;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static string _password = "";

    static SaveStore()
    {
        EngineLoop.RegisterReset(Reset);
    }

    /// <summary>The persistent-data folder; the same setting as <see cref="Application.DataFolder"/>, so one place decides it.</summary>
    public static string DataFolder
    {
        get => Application.DataFolder;
        set => Application.DataFolder = value;
    }

    public static bool EncodingOn { get; private set; }

    /// <summary>Told of every failed save (the text of its log line), so a host can tell the player outside the log.</summary>
    public static event Action<string>? SaveFailed;

    /// <summary>The source of salts and IVs; tests replace it to pin the file's bytes.</summary>
    public static RandomNumberGenerator Rng { get; set; } = RandomNumberGenerator.Create();

    public static void UseEncoding(bool on, string password)
    {
        ArgumentNullException.ThrowIfNull(password);
        if (on && password.Length == 0)
        {
            throw new ArgumentException("Encoded records need a non-empty password.", nameof(password));
        }
        EncodingOn = on;
        _password = password;
    }

    /// <summary>Back to the start-up state: encoding off, no password, a fresh random source. The folder is left alone.</summary>
    public static void Reset()
    {
        EncodingOn = false;
        _password = "";
        Rng = RandomNumberGenerator.Create();
    }

    public static string PathOf(string id)
    {
        ValidateId(id);
        if (string.IsNullOrWhiteSpace(DataFolder))
        {
            throw new InvalidOperationException("SaveStore.DataFolder is not set.");
        }
        return Path.Combine(DataFolder, id);
    }

    /// <summary>
    /// The record under <paramref name="id"/>, or <paramref name="whenMissing"/> when there is no file (a warning line)
    /// or the file cannot be read, decoded or mapped (one error line; the file is moved aside first).
    /// </summary>
    public static T Load<T>(string id, T whenMissing)
        where T : class, new()
    {
        var path = PathOf(id);
        if (!Path.Exists(path))
        {
            Log.Warning("No saved record '" + id + "' in " + DataFolder + "; using a fresh one.");
            return whenMissing;
        }

        try
        {
            if (!GuardedFile.TryReadAll(path, MaxRecordBytes, out var bytes, out var problem))
            {
                throw new IOException(problem);
            }
            var text = StrictUtf8.GetString(bytes);
            var json = EncodingOn ? RecordFileCodec.Decode(text, _password) : StripBom(text);
            return RecordJson.Read<T>(json);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("Saved record '" + id + "' is unreadable (" + Describe(e) + "); " + MoveAside(path) + " Using a fresh one.");
            return whenMissing;
        }
    }

    /// <summary>Writes the record whole; returns false (with one error line) when it could not be written, leaving the old file as it was.</summary>
    public static bool Save<T>(string id, T value)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(value);
        var path = PathOf(id);
        var temporary = path + TemporarySuffix;
        try
        {
            var json = RecordJson.Write(value);
            var text = EncodingOn ? RecordFileCodec.Encode(json, _password, Rng) : '\uFEFF' + json;
            var bytes = StrictUtf8.GetBytes(text);
            Directory.CreateDirectory(DataFolder);
            using (var stream = GuardedFile.CreateFresh(temporary, FileShare.None, out var replacedLink))
            {
                if (replacedLink)
                {
                    Log.Warning(Path.GetFileName(temporary) + " was a symbolic link; it was replaced, not followed.");
                }
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            var message = "Saving record '" + id + "' failed (" + Describe(e) + "); the previous file is kept.";
            Log.Error(message);
            SaveFailed?.Invoke(message);
            TryDelete(temporary);
            return false;
        }
    }

    private static void ValidateId(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (id.Length == 0 || id == "." || id == ".." || id.Contains("..", StringComparison.Ordinal)
            || id.IndexOfAny(['/', '\\', ':', '\0']) >= 0 || id.Trim() != id)
        {
            throw new ArgumentException("The record identifier '" + id + "' must be a plain file name inside the data folder.", nameof(id));
        }
        for (var i = 0; i < id.Length; i++)
        {
            if (char.IsControl(id[i]))
            {
                throw new ArgumentException("The record identifier must not hold control characters.", nameof(id));
            }
        }
    }

    private static string StripBom(string text) => text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;

    private static string Describe(Exception e) => e.GetType().Name + ": " + e.Message;

    private static string MoveAside(string path)
    {
        try
        {
            var stem = path + UnreadableSuffix + "-" + NextStamp(CopiesOf(path));
            // Should the name be taken all the same, a counter keeps whatever holds it from being overwritten.
            for (var n = 1; ; n++)
            {
                var aside = n == 1 ? stem : stem + "-" + n.ToString(CultureInfo.InvariantCulture);
                if (Path.Exists(aside))
                {
                    continue;
                }
                if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null)
                {
                    // A folder in the record's place blocks every save until it is out of the way.
                    Directory.Move(path, aside);
                }
                else
                {
                    File.Move(path, aside, overwrite: false);
                }
                DropSurplusCopies(path);
                return "moved aside to " + Path.GetFileName(aside) + ".";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "it could not be moved aside (" + Describe(e) + ").";
        }
    }

    // The copies moved aside, oldest first: their names sort in the order they were made (see NextStamp).
    private static string[] CopiesOf(string path)
    {
        var copies = Directory.Exists(Path.GetDirectoryName(path))
            ? Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + UnreadableSuffix + "-*")
            : [];
        Array.Sort(copies, StringComparer.Ordinal);
        return copies;
    }

    // The UTC time now, or just after the newest copy when the clock has gone back since, so a new copy always sorts
    // last and the first one stays first.
    private static string NextStamp(string[] copies)
    {
        var now = DateTime.UtcNow;
        if (copies.Length > 0)
        {
            var name = Path.GetFileName(copies[^1]);
            var stamp = name[(name.IndexOf(UnreadableSuffix + "-", StringComparison.Ordinal) + UnreadableSuffix.Length + 1)..];
            if (stamp.Length >= AsideStampLength
                && DateTime.TryParseExact(stamp[..AsideStampLength], AsideStampFormat, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var newest)
                && newest >= now)
            {
                now = newest.AddTicks(1);
            }
        }
        return now.ToString(AsideStampFormat, CultureInfo.InvariantCulture);
    }

    private static void DropSurplusCopies(string path)
    {
        var copies = CopiesOf(path);
        // copies[0] is the oldest and always stays.
        for (var i = 1; i <= copies.Length - MaxUnreadableCopies; i++)
        {
            TryDelete(copies[i]);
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
            // A leftover temporary file is harmless (the next save replaces it), and a surplus copy can wait.
        }
    }
}
