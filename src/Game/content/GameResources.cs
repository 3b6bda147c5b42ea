using System.Text;
using System.Text.Json;
using CrumbGuard.Engine.Json;
using CrumbGuard.Game.Core;

namespace CrumbGuard.Game.Content;

/// <summary>
/// The game's text resources ("levels", "achievements"), embedded in this assembly as
/// <c>CrumbGuard.Resources.&lt;name&gt;</c>.
/// </summary>
public static class GameResources
{
    private const string Prefix = "CrumbGuard.Resources.";

    /// <summary>The text of the named resource, or null when there is no such resource.</summary>
    public static string? LoadText(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        using var stream = typeof(GameResources).Assembly.GetManifestResourceStream(Prefix + name);
        if (stream is null)
        {
            return null;
        }

        // Honours a byte-order mark if an editor added one; UTF-8 otherwise.
        using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Reads the definition resources once and lets the result go, so the mappings of their types
    /// are built (at start-up, off the game's thread) before the first scene loads them. Safe on
    /// any thread: the mapper guards its cache. A faulty resource is left for that load to report.
    /// </summary>
    public static void PrepareDefinitions()
    {
        try
        {
            AchievementData.LoadFromJSON(LoadText("achievements") ?? "{}");
            LevelData.LoadFromJSON(LoadText("levels") ?? "{}");
        }
        catch (Exception e) when (e is JsonMapperException or JsonException)
        {
            // Reported when the game loads it for real.
        }
    }
}
