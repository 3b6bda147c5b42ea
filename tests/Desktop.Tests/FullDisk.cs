using System.Diagnostics;

namespace CrumbGuard.Desktop.Tests;

/// <summary>
/// Runs the game with its data folder on a tiny, already full file system, mounted in a mount namespace of the game's
/// own, so nothing outside it ever sees the mount and nothing is left behind.
/// </summary>
internal static class FullDisk
{
    private const string Script = "mount -t tmpfs -o size=16k tmpfs \"$0\" && { head -c 1000000 /dev/zero > \"$0/filler\" 2>/dev/null; exec \"$@\"; }";

    private static readonly Lazy<string[]?> Unshare = new(FindUnshare);

    /// <summary>Why such a run is impossible here, or null when it can be made.</summary>
    public static string? Impossible => Unshare.Value is null
        ? "No private mount namespace can be made here (unshare -m and unshare -rm both fail), so no full disk can be simulated."
        : null;

    public static ProcessStartInfo Wrap(ProcessStartInfo game, string folder)
    {
        var wrapped = new ProcessStartInfo("unshare")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        foreach (var (name, value) in game.Environment)
        {
            wrapped.Environment[name] = value;
        }
        foreach (var a in Unshare.Value!)
        {
            wrapped.ArgumentList.Add(a);
        }
        foreach (var a in new[] { "sh", "-c", Script, folder, game.FileName })
        {
            wrapped.ArgumentList.Add(a);
        }
        foreach (var a in game.ArgumentList)
        {
            wrapped.ArgumentList.Add(a);
        }
        return wrapped;
    }

    // Root makes the namespace directly; anyone else may through a user namespace where they are root.
    private static string[]? FindUnshare()
    {
        foreach (var flags in new[] { new[] { "-m" }, new[] { "-r", "-m" } })
        {
            try
            {
                var probe = new ProcessStartInfo("unshare") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
                foreach (var a in flags.Concat(["sh", "-c", "mount -t tmpfs -o size=16k tmpfs /tmp"]))
                {
                    probe.ArgumentList.Add(a);
                }
                using var p = Process.Start(probe)!;
                p.WaitForExit();
                if (p.ExitCode == 0)
                {
                    return flags;
                }
            }
            catch (System.ComponentModel.Win32Exception)
            {
                return null;
            }
        }
        return null;
    }
}
