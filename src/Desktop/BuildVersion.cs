using System.Reflection;

namespace CrumbGuard.Desktop;

/// <summary>The version of this build, as the desktop project states it, without build metadata.</summary>
internal static class BuildVersion
{
    public static string Read()
    {
        var assembly = typeof(BuildVersion).Assembly;
        var text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(text))
        {
            return assembly.GetName().Version?.ToString(3) ?? "";
        }
        // The SDK appends "+" and the source revision; the player sees only the version.
        var plus = text.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? text : text[..plus];
    }
}
