using System.Diagnostics;
using System.Globalization;
using CrumbGuard.Engine.App;

namespace CrumbGuard.Desktop.Rendering;

/// <summary>
/// The font files worth trying, best first: the configured one, then fontconfig's own
/// fallback order for the game's bold sans face in the player's language (the first entry is
/// its best match; the rest cover what that one lacks, CJK included when installed), then the
/// system's UI fonts and their usual fallbacks in the system font folders, for systems
/// without fontconfig (Windows, macOS). Nothing is asked or opened until it is needed.
/// </summary>
internal static class FontSources
{
    /// <summary>The face the game's texts were laid out with.</summary>
    public const string PreferredPattern = "DejaVu Sans:bold";

    private const int FontconfigTimeoutMs = 2000;

    public static IEnumerable<FontCandidate> For(string? configuredPath, CultureInfo culture)
    {
        if (!string.IsNullOrWhiteSpace(configuredPath))
        {
            yield return new FontCandidate(configuredPath, 0);
        }
        foreach (var candidate in AskFontconfig(culture))
        {
            yield return candidate;
        }
        foreach (var candidate in SystemFolderFonts())
        {
            yield return candidate;
        }
    }

    private static List<FontCandidate> AskFontconfig(CultureInfo culture)
    {
        var found = new List<FontCandidate>();
        var pattern = PreferredPattern;
        if (culture.Name.Length > 0)
        {
            pattern += ":lang=" + culture.Name.ToLowerInvariant();
        }
        var start = ChildProcess.StartInfo("fc-match");
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.CreateNoWindow = true;
        start.ArgumentList.Add("--sort");
        start.ArgumentList.Add("--format=%{file}|%{index}\\n");
        start.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                return found;
            }
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(FontconfigTimeoutMs))
            {
                process.Kill();
                return found;
            }
            if (process.ExitCode != 0)
            {
                return found;
            }
            foreach (var line in output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var bar = line.LastIndexOf('|');
                var path = bar < 0 ? line : line[..bar];
                var index = 0;
                if (bar >= 0 && !int.TryParse(line.AsSpan(bar + 1), NumberStyles.None, CultureInfo.InvariantCulture, out index))
                {
                    index = 0;
                }
                if (path.Length > 0)
                {
                    found.Add(new FontCandidate(path, index));
                }
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig on this system: the system folders come next.
        }
        return found;
    }

    private static IEnumerable<FontCandidate> SystemFolderFonts()
    {
        string[] folders;
        string[] names;
        if (OperatingSystem.IsWindows())
        {
            var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            var user = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts");
            folders = [windows, user];
            // Segoe UI is the UI face; the rest are the system's own fallbacks for symbols, Japanese, Chinese and Korean.
            names = ["segoeuib.ttf", "segoeui.ttf", "arialbd.ttf", "arial.ttf", "seguisym.ttf", "YuGothB.ttc", "meiryob.ttc",
                "meiryo.ttc", "msgothic.ttc", "msyhbd.ttc", "msyh.ttc", "msjhbd.ttc", "msjh.ttc", "malgunbd.ttf", "malgun.ttf",
                "Nirmala.ttf", "ebrima.ttf"];
        }
        else if (OperatingSystem.IsMacOS())
        {
            folders = ["/System/Library/Fonts", "/System/Library/Fonts/Supplemental", "/Library/Fonts"];
            names = ["SFNS.ttf", "Helvetica.ttc", "HelveticaNeue.ttc", "Arial Bold.ttf", "Arial.ttf", "Arial Unicode.ttf",
                "ヒラギノ角ゴシック W6.ttc", "Hiragino Sans GB.ttc", "PingFang.ttc", "STHeiti Medium.ttc", "AppleSDGothicNeo.ttc",
                "Apple Symbols.ttf"];
        }
        else
        {
            folders = ["/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/TTF", "/usr/share/fonts/dejavu", "/usr/share/fonts/truetype/noto",
                "/usr/share/fonts/opentype/noto", "/usr/share/fonts/truetype/droid"];
            names = ["DejaVuSans-Bold.ttf", "DejaVuSans.ttf", "NotoSans-Bold.ttf", "NotoSans-Regular.ttf", "NotoSansCJK-Bold.ttc",
                "NotoSansCJK-Regular.ttc", "DroidSansFallbackFull.ttf"];
        }
        foreach (var name in names)
        {
            foreach (var folder in folders)
            {
                if (folder.Length == 0)
                {
                    continue;
                }
                var path = Path.Combine(folder, name);
                if (File.Exists(path))
                {
                    yield return new FontCandidate(path, 0);
                    break;
                }
            }
        }
    }
}
