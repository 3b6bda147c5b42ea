using System.ComponentModel;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace CrumbGuard.Engine.Storage;

/// <summary>
/// Reads and creates the files of the data folder without trusting what lies there. A file is read only when it is a
/// regular file under a size cap: a FIFO would block the start for ever, <c>/dev/zero</c> or a huge file would exhaust
/// memory. A file is created afresh, so a symbolic link planted under its name is replaced, never followed.
/// </summary>
public static partial class GuardedFile
{
    // Linux values (the same on x86-64 and arm64). .NET can neither open a file without blocking nor tell a FIFO
    // from a regular file, so on Linux the file is opened and examined through libc.
    private const int OpenReadOnly = 0;
    private const int OpenNonBlocking = 0x800;
    private const int OpenCloseOnExec = 0x80000;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const uint StatxSize = 0x200;
    private const int StatxBufferBytes = 256;
    private const int StatxModeOffset = 28;
    private const int StatxSizeOffset = 40;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;

    /// <summary>
    /// The whole content of <paramref name="path"/> when it is a regular file (a symbolic link to one counts) of at most
    /// <paramref name="maxBytes"/> bytes; otherwise null, with what is wrong in <paramref name="problem"/>.
    /// </summary>
    public static bool TryReadAll(string path, int maxBytes, [NotNullWhen(true)] out byte[]? bytes, out string problem)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        bytes = null;
        try
        {
            using var stream = OperatingSystem.IsLinux() ? OpenExamined(path, maxBytes, out problem) : OpenChecked(path, maxBytes, out problem);
            if (stream is null)
            {
                return false;
            }
            bytes = ReadAtMost(stream, maxBytes);
            if (bytes is null)
            {
                problem = TooLarge(maxBytes);
                return false;
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Creates <paramref name="path"/> as a new, empty file for writing. Whatever was there is removed first: a file, or
    /// a symbolic link (the link itself; its target is never touched). <paramref name="replacedLink"/> tells the caller
    /// a link was there, so it can say so. Throws <see cref="IOException"/> when the name is taken by a folder, or when
    /// something reappears under it before the file is made.
    /// </summary>
    public static FileStream CreateFresh(string path, FileShare share, out bool replacedLink)
    {
        var info = new FileInfo(path);
        replacedLink = info.LinkTarget is not null;
        if (replacedLink || info.Exists)
        {
            File.Delete(path);
        }
        // CreateNew fails on anything at the name, a link included, so nothing is followed even in a race.
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, share);
    }

    private static string TooLarge(int maxBytes) => "it is larger than " + (maxBytes / 1024) + " KiB";

    private static FileStream? OpenExamined(string path, int maxBytes, out string problem)
    {
        var fd = Open(path, OpenReadOnly | OpenNonBlocking | OpenCloseOnExec);
        if (fd < 0)
        {
            problem = new Win32Exception(Marshal.GetLastPInvokeError()).Message;
            return null;
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            Span<byte> status = stackalloc byte[StatxBufferBytes];
            if (Statx(fd, "", AtEmptyPath, StatxType | StatxSize, ref MemoryMarshal.GetReference(status)) != 0)
            {
                problem = new Win32Exception(Marshal.GetLastPInvokeError()).Message;
                handle.Dispose();
                return null;
            }
            var mode = BitConverter.ToUInt16(status[StatxModeOffset..]);
            var size = BitConverter.ToUInt64(status[StatxSizeOffset..]);
            if ((mode & TypeMask) != RegularType)
            {
                problem = "it is " + KindOf(mode) + ", not a regular file";
                handle.Dispose();
                return null;
            }
            if (size > (ulong)maxBytes)
            {
                problem = TooLarge(maxBytes);
                handle.Dispose();
                return null;
            }
            problem = "";
            return new FileStream(handle, FileAccess.Read, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static FileStream? OpenChecked(string path, int maxBytes, out string problem)
    {
        if (Directory.Exists(path))
        {
            problem = "it is a folder, not a regular file";
            return null;
        }
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        if (!stream.CanSeek || stream.Length > maxBytes)
        {
            problem = stream.CanSeek ? TooLarge(maxBytes) : "it is not a regular file";
            stream.Dispose();
            return null;
        }
        problem = "";
        return stream;
    }

    private static string KindOf(int mode) => (mode & TypeMask) switch
    {
        0x1000 => "a FIFO",
        0x2000 => "a character device",
        0x4000 => "a folder",
        0x6000 => "a block device",
        0xC000 => "a socket",
        _ => "a special file",
    };

    // Null when the content runs past the cap (a file that grew after it was examined).
    private static byte[]? ReadAtMost(FileStream stream, int maxBytes)
    {
        var buffer = new byte[Math.Min(maxBytes + 1L, 64 * 1024)];
        using var content = new MemoryStream();
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            content.Write(buffer, 0, read);
            if (content.Length > maxBytes)
            {
                return null;
            }
        }
        return content.ToArray();
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Statx(int directory, string path, int flags, uint mask, ref byte status);
}
