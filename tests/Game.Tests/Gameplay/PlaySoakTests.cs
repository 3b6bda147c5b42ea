using System.Globalization;
using System.Text;
using CrumbGuard.Game.Core;
using Xunit.Abstractions;

namespace CrumbGuard.Game.Tests.Gameplay;

/// <summary>
/// Two hours of real, muted play: many seeds, each a few minutes long, every shipped level a
/// starting level for some of them. No roach may stall, no level may hang once its roaches are
/// gone, no frame may throw, nothing may log an error, and the managed heap after a full
/// collection must be no bigger in the late minutes than in the early ones.
/// </summary>
public sealed class PlaySoakTests(ITestOutputHelper output)
{
    private const int Seeds = 40;
    private const float SecondsPerSeed = 180f;

    /// <summary>Measured spread of the heap at a seed's start over a clean soak is about 0.3 MiB.</summary>
    private const long HeapGrowthBound = 1L << 20;

    [Fact]
    public void Muted_play_over_many_seeds_keeps_every_roach_going_ends_every_level_and_keeps_the_heap_flat()
    {
        var played = new HashSet<int>();
        var heap = new List<long>();
        var faults = new List<string>();
        var levelCount = 0;
        var totalPlay = 0f;
        var longestStill = 0f;
        for (var seed = 1; seed <= Seeds; seed++)
        {
            using var soak = new PlaySoak(seed, firstLevel: seed - 1);
            heap.Add(HeapAfterFullCollection());
            levelCount = MobileGameManager.Instance!.levelData!.levels!.Count;
            soak.Play(SecondsPerSeed);
            totalPlay += soak.PlayTime;
            longestStill = Math.Max(longestStill, soak.LongestStill);
            played.UnionWith(soak.LevelsPlayed);
            if (soak.Fault is not null)
            {
                faults.Add(soak.Fault);
            }
            faults.AddRange(soak.Failures.Lines.Select(line => "seed " + seed + " logged: " + line));
        }

        // The first seed's start comes before anything has run; the early minutes are the next few seeds.
        var early = Median(heap.GetRange(1, 3));
        var late = Median(heap.GetRange(heap.Count - 3, 3));
        var report = new StringBuilder();
        report.Append(CultureInfo.InvariantCulture, $"{totalPlay / 60f:0.0} min of play; longest a roach went without getting anywhere or eating: {longestStill:0.0} s; ");
        report.Append(CultureInfo.InvariantCulture, $"heap early {early / 1024} KiB, late {late / 1024} KiB; at each seed's start (KiB):");
        foreach (var bytes in heap)
        {
            report.Append(CultureInfo.InvariantCulture, $" {bytes / 1024}");
        }
        output.WriteLine(report.ToString());
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
        Assert.Equal(levelCount, played.Count);
        Assert.True(late - early <= HeapGrowthBound, report.ToString());
    }

    private static long Median(List<long> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    private static long HeapAfterFullCollection()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
