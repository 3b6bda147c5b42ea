using System.Diagnostics;
using System.Globalization;
using CrumbGuard.Game.Content;
using CrumbGuard.Game.Content.Art;
using CrumbGuard.Game.Content.Sound;

namespace CrumbGuard.Desktop;

/// <summary>The --export-assets run: generates the art and sound and writes them out as files, with no window.</summary>
public static class AssetExport
{
    /// <summary>Writes every sprite as PNG and every clip as WAV into <paramref name="directory"/>; returns the exit code.</summary>
    public static int Run(string directory, TextWriter output, TextWriter errors)
    {
        var clock = Stopwatch.StartNew();
        try
        {
            GameAssets.Preload();
            var images = ArtExporter.ExportPng(GameAssets.Art, directory);
            var sounds = SoundExporter.ExportWav(GameAssets.Sound, directory);
            output.WriteLine("Exported " + images.Count.ToString(CultureInfo.InvariantCulture) + " sprites (PNG) and "
                + sounds.Count.ToString(CultureInfo.InvariantCulture) + " sounds (WAV) to " + directory + " in "
                + clock.ElapsedMilliseconds.ToString(CultureInfo.InvariantCulture) + " ms");
            return ExitCodes.Success;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            errors.WriteLine("CrumbGuard: could not export the assets to " + directory + ": " + e.Message);
            return ExitCodes.Failure;
        }
    }
}
