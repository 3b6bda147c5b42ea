using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using CrumbGuard.Engine.Logging;
using Raylib_cs;

namespace CrumbGuard.Desktop;

/// <summary>Routes raylib's own warnings and errors into our log instead of raylib's stdout chatter.</summary>
public static unsafe class RaylibLogBridge
{
    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnTraceLog);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTraceLog(int level, sbyte* text, sbyte* args)
    {
        // Nothing may escape into native code: a failure here would take the process down.
        try
        {
            var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            Log.Write(level >= (int)TraceLogLevel.Error ? LogLevel.Error : LogLevel.Warning, "raylib: " + message);
        }
        catch (Exception)
        {
            // Drop the line.
        }
    }
}
