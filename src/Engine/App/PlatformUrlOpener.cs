using System.Diagnostics;
using CrumbGuard.Engine.Logging;

namespace CrumbGuard.Engine.App;

/// <summary>
/// Hands the address to the platform's opener as one argument, never through a shell, so
/// nothing in the address can become part of a command; the opener (and the browser it
/// starts) inherits no game setting.
/// </summary>
public sealed class PlatformUrlOpener : IUrlOpener
{
    public void Open(Uri address)
    {
        var start = ChildProcess.StartInfo(OperatingSystem.IsWindows() ? "rundll32" : OperatingSystem.IsMacOS() ? "open" : "xdg-open");
        if (OperatingSystem.IsWindows())
        {
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var p = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning("Could not open the web page: " + e.Message);
        }
    }
}
