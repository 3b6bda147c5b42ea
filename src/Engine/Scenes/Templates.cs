/*
 * Keeps one static name-to-template table, filled through Register and read through Get until
 * Reset empties it.
 */
namespace CrumbGuard.Engine.Scenes;

/// <summary>The templates the game has registered, by exact name.</summary>
public static class Templates
{
    private static readonly Dictionary<string, Template> ByName = new(StringComparer.Ordinal);

    public static Template Register(Template template)
    {
        // Registering a name again silently replaces the earlier template, so the last
        // registration wins.
        ByName[template.Name] = template;
        return template;
    }

    public static Template Register(string name, Func<SceneObject> build) => Register(new Template(name, build));

    public static Template? Get(string name) => ByName.TryGetValue(name, out var t) ? t : null;

    internal static void Reset() => ByName.Clear();
}
