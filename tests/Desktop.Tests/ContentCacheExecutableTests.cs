/*
 * Starts the game executable twice on one cache folder whose cache file was filled with random
 * bytes beforehand. The first start has to report the file as not used, generate the content and
 * write the file anew; the second has to read that file without complaint. Both starts get the
 * same environment and arguments, so what passes between them is what the first left on disk.
 */
using System.Security.Cryptography;
using CrumbGuard.Game.Content.Cache;

namespace CrumbGuard.Desktop.Tests;

/// <summary>The game's content cache as a player meets it: across starts of the real executable.</summary>
public sealed class ContentCacheExecutableTests : IDisposable
{
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "crumbguard-cache-exe-" + Guid.NewGuid().ToString("N"));

    public ContentCacheExecutableTests() => Directory.CreateDirectory(_temp);

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [DisplayFact]
    public void A_damaged_cache_is_passed_over_and_rebuilt_and_the_next_start_reads_it()
    {
        var cache = Path.Combine(_temp, "cache");
        Directory.CreateDirectory(cache);
        var file = ContentCache.FileIn(cache);
        // The file has to exist with unusable content, so that the first start takes the path of
        // rejecting a cache and not that of finding none.
        File.WriteAllBytes(file, RandomNumberGenerator.GetBytes(100_000));
        var env = new Dictionary<string, string> { [ContentCache.FolderVariable] = cache };
        string[] args = ["--scene", "Title", "--frames", "2", "--data-dir", Path.Combine(_temp, "data")];

        var first = GameProcess.RunWith(TestDisplay.Name, env, args);

        Assert.True(first.ExitCode == 0, "exit " + first.ExitCode + "\n" + first.Output + "\n" + first.Errors);
        Assert.Contains("[info] Content cache " + file + " not used: ", first.Output, StringComparison.Ordinal);
        Assert.Contains("[info] Content cache written to " + file, first.Output, StringComparison.Ordinal);
        // The window showed the game's colour while the content was being made, not after.
        var shown = first.Output.IndexOf("[info] Window shown ", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing line. A missing window line therefore falls below 0, and
        // a missing "Generated" line makes the upper bound -1, so either one fails the test.
        Assert.InRange(shown, 0, first.Output.IndexOf("[info] Generated ", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(cache, "*.tmp"));

        var second = GameProcess.RunWith(TestDisplay.Name, env, args);

        Assert.True(second.ExitCode == 0, "exit " + second.ExitCode + "\n" + second.Output + "\n" + second.Errors);
        Assert.Contains("[info] Content read from the cache " + file, second.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("not used", second.Output, StringComparison.Ordinal);
    }
}
