namespace CrumbGuard.Desktop.Tests;

/// <summary>Saves that cannot be written, seen from outside the real game.</summary>
public sealed class SaveFailureExecutableTests : IDisposable
{
    private const string SaveFailedLine = "CrumbGuard: Saving record 'SaveData' failed";

    // On the options screen in the default window: the hissing switch, clicked twice, so two saves fail.
    private static readonly string[] TwoSaves = ["--scene", "Options", "--frames", "30", "--click-at", "8:435:390", "--click-at", "16:435:390"];

    private readonly string _temp = Directory.CreateTempSubdirectory("crumbguard-savefail-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [DisplayFact]
    public void A_data_folder_that_is_a_file_puts_the_first_failed_save_on_stderr_and_the_game_goes_on()
    {
        var data = Path.Combine(_temp, "data");
        File.WriteAllText(data, "in the way");

        var r = GameProcess.Run(TestDisplay.Name, [.. TwoSaves, "--data-dir", data]);

        AssertOneNotice(r);
        Assert.Equal("in the way", File.ReadAllText(data));
    }

    [FullDiskFact]
    public void A_full_disk_puts_the_first_failed_save_on_stderr_and_the_game_goes_on()
    {
        var data = Path.Combine(_temp, "full");
        Directory.CreateDirectory(data);
        var start = GameProcess.StartInfo(TestDisplay.Name, new Dictionary<string, string>(), [.. TwoSaves, "--data-dir", data]);

        var r = GameProcess.Run(FullDisk.Wrap(start, data));

        AssertOneNotice(r);
    }

    private static void AssertOneNotice(GameProcess.Result r)
    {
        Assert.True(r.ExitCode == 0, "exit " + r.ExitCode + "\n" + r.Output + "\n" + r.Errors);
        var notices = r.Errors.Split('\n').Where(l => l.StartsWith(SaveFailedLine, StringComparison.Ordinal)).ToArray();
        Assert.True(notices.Length == 1, "stderr:\n" + r.Errors + "\nstdout:\n" + r.Output);
        // Every failure is in the log (here: the console's copy of it).
        Assert.True(r.Output.Split('\n').Count(l => l.StartsWith("[error] Saving record 'SaveData' failed", StringComparison.Ordinal)) >= 2, r.Output);
    }
}
