using CrumbGuard.Engine.Logging;

namespace CrumbGuard.Engine.Scenes;

/// <summary>
/// Named scenes, each a builder that creates the scene's objects and sets their fields. A
/// load asked for during a frame happens at the end of that frame; asking again before then
/// is harmless (the last name asked for wins). The old scene is gone before the new one is
/// built.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action> Builders = new(StringComparer.Ordinal);
    private static string? _requested;

    public static string? Current { get; private set; }

    /// <summary>Raised after a new scene has been built and its creation steps have run.</summary>
    public static event Action<string>? Loaded;

    /// <summary>Raised when a load begins, before the current scene's objects are destroyed (not at the first load).</summary>
    public static event Action<string>? Leaving;

    public static void Register(string name, Action build) => Builders[name] = build;

    public static bool Exists(string name) => Builders.ContainsKey(name);

    public static string? Pending => _requested;

    public static void Load(string name)
    {
        if (!Builders.ContainsKey(name))
        {
            Log.Error("Unknown scene: " + name);
            return;
        }
        _requested = name;
    }

    /// <summary>Builds a scene at once (start-up); during play use <see cref="Load"/>.</summary>
    internal static void LoadNow(string name)
    {
        if (!Builders.TryGetValue(name, out var build))
        {
            throw new InvalidOperationException("Unknown scene: " + name);
        }
        _requested = null;
        if (Current is not null)
        {
            Leaving?.Invoke(Current);
        }
        World.UnloadScene();
        Current = name;
        World.BuildScene(build);
        Loaded?.Invoke(name);
    }

    internal static bool ProcessRequest()
    {
        if (_requested is null)
        {
            return false;
        }
        var name = _requested;
        LoadNow(name);
        return true;
    }

    internal static void Reset()
    {
        Builders.Clear();
        _requested = null;
        Current = null;
        Loaded = null;
        Leaving = null;
    }
}
