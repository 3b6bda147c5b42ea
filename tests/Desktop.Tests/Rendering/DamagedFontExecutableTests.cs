namespace CrumbGuard.Desktop.Tests.Rendering;

/// <summary>The real game started with a damaged font file configured.</summary>
public sealed class DamagedFontExecutableTests : IDisposable
{
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "crumbguard-badfont-" + Guid.NewGuid().ToString("N"));

    public DamagedFontExecutableTests() => Directory.CreateDirectory(_temp);

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [DisplayTheory]
    [InlineData("truncated")]
    [InlineData("flipped")]
    public void A_damaged_font_file_starts_cleanly_and_is_named_once_in_the_log(string damage)
    {
        var font = Path.Combine(_temp, damage + ".ttf");
        File.WriteAllBytes(font, damage == "truncated" ? FontFileTests.Truncated(5000) : FontFileTests.Flipped(5, 200));
        var data = Path.Combine(_temp, "data");

        var r = GameProcess.RunWith(TestDisplay.Name, new Dictionary<string, string> { ["CRUMBGUARD_FONT"] = font },
            "--scene", "Title", "--frames", "3", "--data-dir", data);

        Assert.True(r.ExitCode == 0, damage + ": exit " + r.ExitCode + "\n" + r.Output + "\n" + r.Errors);
        var log = File.ReadAllLines(Path.Combine(data, "log.txt"));
        Assert.Single(log, l => l.Contains(font, StringComparison.Ordinal));
        // The title's texts were drawn with a TrueType face all the same: the damaged one or the next in line.
        Assert.Contains(log, l => l.StartsWith("[info] Font ", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.Contains("built-in pixel font", StringComparison.Ordinal));
    }
}
