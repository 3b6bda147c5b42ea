using System.Text;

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
}
