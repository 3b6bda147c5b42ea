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
        using var connection = Open();
        return connection is not null;
    }

    /// <summary>
    /// A connection to the display, or null when none can be made. Held until the window is open:
    /// an X server whose last client leaves resets itself (Xvfb does, unless told otherwise), and
    /// the window's own connection would then wait for the reset.
    /// </summary>
    public static Connection? Open()
    {
        if (!OperatingSystem.IsLinux())
        {
            return new Connection(IntPtr.Zero);
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }
        try
        {
            // A busy X server can turn a connection away for a moment; ask a few times before giving up.
            for (var attempt = 0; attempt < 3; attempt++)
            {
                var display = XOpenDisplay(IntPtr.Zero);
                if (display != IntPtr.Zero)
                {
                    return new Connection(display);
                }
                Thread.Sleep(150);
            }
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public sealed class Connection : IDisposable
    {
        private IntPtr _display;

        internal Connection(IntPtr display) => _display = display;

        public void Dispose()
        {
            if (_display != IntPtr.Zero)
            {
                _ = XCloseDisplay(_display);
                _display = IntPtr.Zero;
            }
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
