using System.Reflection;
using System.Runtime.InteropServices;
using CrumbGuard.Engine.Logging;
using Raylib_cs;

namespace CrumbGuard.Desktop.Native;

/// <summary>
/// The few GLFW calls raylib does not pass on: raylib links GLFW in without exporting it, so
/// the functions are found through the library's symbol table and called directly. raylib
/// only samples the mouse buttons once per frame (a press and release between two frames is
/// lost), and it knows nothing of the monitor's work area or the window's frame. Where the
/// library carries no symbol table the game falls back to what raylib offers.
/// </summary>
public static unsafe partial class Glfw
{
    public const int Press = 1;
    public const int Release = 0;
    public const int LeftButton = 0;

    private const string Anchor = "GetWindowHandle";

    private static readonly string[] Wanted =
    [
        Anchor, "glfwSetMouseButtonCallback", "glfwGetMonitors", "glfwGetMonitorWorkarea", "glfwGetWindowFrameSize",
    ];

    private static bool _loaded;
    private static Dictionary<string, IntPtr> _functions = new(StringComparer.Ordinal);
    private static Task<Dictionary<string, IntPtr>>? _locating;

    /// <summary>Whether the GLFW functions were found (after <see cref="Load"/>).</summary>
    public static bool Available => _functions.Count == Wanted.Length;

    /// <summary>
    /// Starts looking for the functions on a thread of its own (reading the library's symbol table
    /// takes milliseconds), so that <see cref="Load"/>, called once the window is open, finds them ready.
    /// </summary>
    public static void BeginLoad()
    {
        if (_locating is not null)
        {
            return;
        }
        var locating = new TaskCompletionSource<Dictionary<string, IntPtr>>();
        new Thread(() => locating.SetResult(LocateOrNone())) { IsBackground = true, Name = "GLFW lookup" }.Start();
        _locating = locating.Task;
    }

    /// <summary>Finds the functions once (or takes what <see cref="BeginLoad"/> found); logs one line when they cannot be found.</summary>
    public static void Load()
    {
        if (_loaded)
        {
            return;
        }
        _loaded = true;
        _functions = _locating is null ? LocateOrNone() : _locating.GetAwaiter().GetResult();
        if (!Available)
        {
            Log.Warning("The windowing functions inside raylib could not be found: quick clicks may be missed and the window is placed by size only.");
        }
    }

    /// <summary>Sets the window's mouse-button callback and returns the one it replaces.</summary>
    public static IntPtr SetMouseButtonCallback(IntPtr window, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> callback) =>
        ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)_functions["glfwSetMouseButtonCallback"])(window, (IntPtr)callback);

    /// <summary>
    /// The usable part of a monitor (without panels and docks), in screen pixels; raylib's
    /// monitor numbers are GLFW's. All zero for a monitor that is not there.
    /// </summary>
    public static (int X, int Y, int Width, int Height) WorkArea(int monitorIndex)
    {
        var count = 0;
        var monitors = ((delegate* unmanaged[Cdecl]<int*, IntPtr*>)_functions["glfwGetMonitors"])(&count);
        int x = 0, y = 0, w = 0, h = 0;
        if (monitors != null && monitorIndex >= 0 && monitorIndex < count)
        {
            var monitor = monitors[monitorIndex];
            ((delegate* unmanaged[Cdecl]<IntPtr, int*, int*, int*, int*, void>)_functions["glfwGetMonitorWorkarea"])(monitor, &x, &y, &w, &h);
        }
        return (x, y, w, h);
    }

    /// <summary>
    /// The window manager's frame around the game window's content (title bar at the top). For
    /// a hidden window GLFW asks the manager and waits briefly for its answer.
    /// </summary>
    public static (int Left, int Top, int Right, int Bottom) FrameSize()
    {
        int l = 0, t = 0, r = 0, b = 0;
        ((delegate* unmanaged[Cdecl]<IntPtr, int*, int*, int*, int*, void>)_functions["glfwGetWindowFrameSize"])((IntPtr)Raylib.GetWindowHandle(), &l, &t, &r, &b);
        return (l, t, r, b);
    }

    private static Dictionary<string, IntPtr> LocateOrNone()
    {
        try
        {
            return Locate();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return new(StringComparer.Ordinal);
        }
    }

    private static Dictionary<string, IntPtr> Locate()
    {
        var functions = new Dictionary<string, IntPtr>(StringComparer.Ordinal);
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, DllImportSearchPath.AssemblyDirectory | DllImportSearchPath.SafeDirectories, out var library)
            || !NativeLibrary.TryGetExport(library, Anchor, out var anchor))
        {
            return functions;
        }
        Dl_info info;
        if (DlAddr(anchor, &info) == 0 || info.FileName == IntPtr.Zero)
        {
            return functions;
        }
        var path = Marshal.PtrToStringUTF8(info.FileName);
        if (path is null || !File.Exists(path))
        {
            return functions;
        }
        var offsets = ElfSymbols.Find(File.ReadAllBytes(path), Wanted);
        if (!offsets.TryGetValue(Anchor, out var anchorOffset))
        {
            return functions;
        }
        // The exported anchor fixes where the library was loaded; every other symbol follows it.
        var loadAddress = (long)anchor - (long)anchorOffset;
        foreach (var (name, offset) in offsets)
        {
            functions[name] = (IntPtr)(loadAddress + (long)offset);
        }
        return functions;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Dl_info
    {
        public IntPtr FileName;
        public IntPtr FileBase;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }

    [LibraryImport("libc", EntryPoint = "dladdr")]
    private static partial int DlAddr(IntPtr address, Dl_info* info);
}
