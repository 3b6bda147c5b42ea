using System.Runtime.InteropServices;

namespace CrumbGuard.Desktop;

/// <summary>
/// Finds out whether a window can be opened at all. raylib 5.5 crashes inside InitWindow when
/// there is no X display (unset DISPLAY or a dead server), so we ask Xlib first.
/// </summary>
public static partial class DisplayProbe
{
    public const string NoDisplayMessage = "CrumbGuard needs a graphical display (none could be opened).";

    public static bool CanOpenDisplay()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return false;
        }
        try
        {
            // A busy X server can turn a connection away for a moment; ask a few times before giving up.
            for (var attempt = 0; attempt < 3; attempt++)
            {
                var display = XOpenDisplay(IntPtr.Zero);
                if (display != IntPtr.Zero)
                {
                    _ = XCloseDisplay(display);
                    return true;
                }
                Thread.Sleep(150);
            }
            return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
