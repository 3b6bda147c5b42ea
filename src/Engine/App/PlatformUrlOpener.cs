using System.Diagnostics;
using CrumbGuard.Engine.Logging;

namespace CrumbGuard.Engine.App;

/// <summary>
/// Hands the address to the platform's opener as one argument, never through a shell, so
/// nothing in the address can become part of a command.
/// </summary>
public sealed class PlatformUrlOpener : IUrlOpener
{
    public void Open(Uri address)
    {
        var start = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            start.FileName = "rundll32";
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (OperatingSystem.IsMacOS())
        {
            start.FileName = "open";
        }
        else
        {
            start.FileName = "xdg-open";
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
