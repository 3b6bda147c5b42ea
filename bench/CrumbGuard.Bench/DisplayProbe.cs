/*
 * Finds out whether a window can be opened by connecting to the X server and closing the
 * connection again; systems other than Linux simply answer true.
 */
using System.Runtime.InteropServices;

namespace CrumbGuard.Bench;

/// <summary>raylib crashes inside InitWindow when no X display answers, so ask X first.</summary>
internal static partial class DisplayProbe
{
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
            // A null name makes Xlib use DISPLAY, which was checked above.
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero)
            {
                return false;
            }
            _ = XCloseDisplay(d);
            return true;
        }
        catch (DllNotFoundException)
        {
            // Without libX11 no X display can be reached.
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
