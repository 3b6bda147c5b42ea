using CrumbGuard.Engine.Logging;

namespace CrumbGuard.Engine.Content;

/// <summary>Text resources by name ("levels", "achievements"); the game registers where they come from.</summary>
public static class TextResources
{
    private static readonly Dictionary<string, string> Overrides = new(StringComparer.Ordinal);

    /// <summary>Looks a name up in the game's own store (embedded resources); null when it has none.</summary>
    public static Func<string, string?>? Provider { get; set; }

    /// <summary>Replaces a resource's text (tests, modding); null removes the override.</summary>
    public static void Override(string name, string? text)
    {
        if (text is null)
        {
            Overrides.Remove(name);
        }
        else
        {
            Overrides[name] = text;
        }
    }

    /// <summary>The resource's text, or null with a log line when there is none.</summary>
    public static string? Load(string name)
    {
        if (Overrides.TryGetValue(name, out var text))
        {
            return text;
        }
        var found = Provider?.Invoke(name);
        if (found is null)
        {
            Log.Error("Text resource not found: " + name);
        }
        return found;
    }

    internal static void Reset() => Overrides.Clear();
}
