/*
 * Exercises SaveStore against a real temporary folder: round trips, the bytes on disk, the fate of
 * unreadable records, and the identifiers and settings that are refused. SaveStore keeps its
 * settings in static members, so the constructor resets it, points it at a unique folder, installs
 * a predictable random source and attaches a log sink, and Dispose undoes this after each test.
 * Tests then call Save or Load and check both the files left in the folder and the lines collected
 * in _log.
 */
using System.Text;
using CrumbGuard.Engine.Logging;
using CrumbGuard.Engine.Storage;
using CrumbGuard.TestSupport;

namespace CrumbGuard.Engine.Tests.Storage;

public sealed class SaveStoreTests : IDisposable
{
    private const string Password = "Store-Test-Password-22";
    private readonly string _root = Path.Combine(Path.GetTempPath(), "crumbguard-store-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLog _log = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this captures the folder in force
    /// before the constructor replaces it.
    /// </summary>
    private readonly string _previousFolder = SaveStore.DataFolder;

    public SaveStoreTests()
    {
        // Plain_mode_writes_the_json_text_after_a_bom never calls UseEncoding, so it relies on
        // this reset to leave encoding off after a test that turned it on.
        SaveStore.Reset();
        SaveStore.DataFolder = Path.Combine(_root, "data");
        SaveStore.Rng = new SequenceRng();
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        // Detached first, so nothing logged during the clean-up reaches this test's sink.
        Log.RemoveSink(_log);
        SaveStore.Reset();
        SaveStore.DataFolder = _previousFolder;
        // A test that never saves may leave no folder, and Directory.Delete throws on a missing
        // path.
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    [Fact]
    public void Missing_file_logs_a_warning_and_returns_the_given_default()
    {
        var fallback = new SampleItem { Id = 77 };

        // Same compares references: Load must hand back the very object it was given, not an equal
        // one.
        Assert.Same(fallback, SaveStore.Load("Nothing", fallback));
        Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, _log.Lines[0].Level);
    }

    [Fact]
    public void Save_creates_the_folder_writes_atomically_and_leaves_no_temporary_file()
    {
        SaveStore.UseEncoding(true, Password);

        Assert.True(SaveStore.Save("Rec", new SampleItem { Id = 5 }));
        // The second save has to replace an existing file. The single name listed below shows that
        // nothing temporary stayed beside it.
        Assert.True(SaveStore.Save("Rec", new SampleItem { Id = 6 }));

        Assert.Equal(["Rec"], Directory.GetFiles(SaveStore.DataFolder).Select(Path.GetFileName));
        var bytes = File.ReadAllBytes(Path.Combine(SaveStore.DataFolder, "Rec"));
        // EF BB BF is the UTF-8 byte order mark, which is expected in encoded mode too.
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF }, bytes[..3]);
        Assert.Equal(6, SaveStore.Load("Rec", new SampleItem()).Id);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Plain_mode_writes_the_json_text_after_a_bom()
    {
        Assert.True(SaveStore.Save("Plain", new SampleItem { Id = 2, At = new DateTime(2000, 1, 1) }));

        var bytes = File.ReadAllBytes(Path.Combine(SaveStore.DataFolder, "Plain"));
        // GetString keeps the byte order mark as U+FEFF, so the expected text starts with it. The
        // date has no zone suffix because its Kind is Unspecified.
        Assert.Equal("\uFEFF{\"Id\":2,\"At\":\"2000-01-01T00:00:00.0000000\"}", Encoding.UTF8.GetString(bytes));
        Assert.Equal(2, SaveStore.Load("Plain", new SampleItem()).Id);
    }

    /// <summary>
    /// Lists the copies set aside for a record, oldest first. A timestamp follows the suffix and a
    /// dash, so ordinal name order is also age order. The dash in the pattern leaves out a file
    /// that has only the bare suffix.
    /// </summary>
    private string[] AsideCopies(string id)
    {
        var copies = Directory.GetFiles(SaveStore.DataFolder, id + SaveStore.UnreadableSuffix + "-*");
        Array.Sort(copies, StringComparer.Ordinal);
        return copies;
    }

    [Fact]
    public void Each_unreadable_record_is_moved_aside_under_its_own_name_and_the_default_returned()
    {
        SaveStore.UseEncoding(true, Password);
        var path = Path.Combine(SaveStore.DataFolder, "Rec");
        // The bad file is written directly, before any Save could have created the folder.
        Directory.CreateDirectory(SaveStore.DataFolder);
        var fallback = new SampleItem();

        // Within one second, so a name that only counted seconds would collide.
        for (var i = 1; i <= 3; i++)
        {
            File.WriteAllText(path, "bad file " + i);
            Assert.Same(fallback, SaveStore.Load("Rec", fallback));
        }

        Assert.False(File.Exists(path));
        // Three separate contents in order show that no copy overwrote another and that their
        // names sort by age.
        Assert.Equal(["bad file 1", "bad file 2", "bad file 3"], AsideCopies("Rec").Select(File.ReadAllText));
        Assert.Equal(3, _log.Lines.Count);
        Assert.All(_log.Lines, l => Assert.Equal(LogLevel.Error, l.Level));
        Assert.All(_log.Lines, l => Assert.DoesNotContain(Password, l.Text));
        // The log has to name every copy, or nobody reading it could find the kept data.
        Assert.All(AsideCopies("Rec"), c => Assert.Contains(Path.GetFileName(c), string.Join("\n", _log.Lines.Select(l => l.Text))));

        // A later save writes a fresh file and leaves the kept copies alone.
        Assert.True(SaveStore.Save("Rec", new SampleItem { Id = 1 }));
        Assert.Equal(["bad file 1", "bad file 2", "bad file 3"], AsideCopies("Rec").Select(File.ReadAllText));
    }

    [Fact]
    public void Past_the_cap_the_oldest_copy_and_the_newest_ones_are_kept()
    {
        SaveStore.UseEncoding(true, Password);
        var path = Path.Combine(SaveStore.DataFolder, "Rec");
        Directory.CreateDirectory(SaveStore.DataFolder);
        // A copy left by an older version, under the plain suffix, is never counted or touched.
        File.WriteAllText(path + SaveStore.UnreadableSuffix, "legacy copy");
        // Five over the cap, so old copies have to be dropped repeatedly and not just once.
        var total = SaveStore.MaxUnreadableCopies + 5;

        for (var i = 1; i <= total; i++)
        {
            File.WriteAllText(path, "bad file " + i);
            SaveStore.Load("Rec", new SampleItem());
        }

        // Checked on its own, because the other assertions scale with the constant and would also
        // pass for a tiny cap.
        Assert.True(SaveStore.MaxUnreadableCopies >= 10);
        var kept = AsideCopies("Rec").Select(File.ReadAllText).ToList();
        var expected = new List<string> { "bad file 1" };
        // The first copy takes one place and the newest fill the rest. With a cap of 10, total is
        // 15 and the loop starts at 7, which keeps copies 1 and 7 to 15, ten in all.
        for (var i = total - SaveStore.MaxUnreadableCopies + 2; i <= total; i++)
        {
            expected.Add("bad file " + i);
        }
        Assert.Equal(expected, kept);
        Assert.Equal("legacy copy", File.ReadAllText(path + SaveStore.UnreadableSuffix));
    }

    [Fact]
    public void A_copy_made_after_the_clock_went_back_still_sorts_after_the_ones_before_it()
    {
        SaveStore.UseEncoding(true, Password);
        var path = Path.Combine(SaveStore.DataFolder, "Rec");
        Directory.CreateDirectory(SaveStore.DataFolder);
        // Moved aside while the clock ran far ahead.
        File.WriteAllText(path + SaveStore.UnreadableSuffix + "-29990101T000000.0000000Z", "the player's record");

        // Together with the planted copy this makes four more than the cap. Names built from the
        // present clock alone would sort before the planted 2999 one.
        for (var i = 1; i <= SaveStore.MaxUnreadableCopies + 3; i++)
        {
            File.WriteAllText(path, "bad file " + i);
            SaveStore.Load("Rec", new SampleItem());
        }

        var kept = AsideCopies("Rec").Select(File.ReadAllText).ToList();
        Assert.Equal(SaveStore.MaxUnreadableCopies, kept.Count);
        // The planted copy is the oldest, so it must survive and stay first. If new names sorted
        // before it, a bad file would be at index 0.
        Assert.Equal("the player's record", kept[0]);
        Assert.Equal("bad file " + (SaveStore.MaxUnreadableCopies + 3), kept[^1]);
    }

    /// <summary>
    /// MemberData looks the name up on this class, so the shared list is exposed here.
    /// </summary>
    public static TheoryData<string> Kinds => SpecialFiles.Kinds;

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_record_that_is_no_regular_file_under_the_cap_is_one_line_and_the_default(string kind)
    {
        SaveStore.UseEncoding(true, Password);
        Directory.CreateDirectory(SaveStore.DataFolder);
        SpecialFiles.Make(kind, Path.Combine(SaveStore.DataFolder, "Rec"));
        var fallback = new SampleItem();

        // Opening something that is not a regular file can block, as a pipe without a writer does,
        // so the load runs under a guard.
        Assert.Same(fallback, SpecialFiles.WithoutHanging(() => SaveStore.Load("Rec", fallback)));

        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("'Rec' is unreadable", line.Text);
        // Out of the way, so the next save makes a real record again.
        Assert.True(SaveStore.Save("Rec", new SampleItem { Id = 3 }));
        Assert.Equal(3, SaveStore.Load("Rec", new SampleItem()).Id);
    }

    [Fact]
    public void A_link_planted_as_the_temporary_file_is_replaced_never_written_through()
    {
        SaveStore.UseEncoding(true, Password);
        Directory.CreateDirectory(SaveStore.DataFolder);
        var victim = Path.Combine(_root, "victim");
        File.WriteAllText(victim, "precious");
        // The link has the exact name Save uses for its temporary file. Opening that name for
        // writing would follow the link and overwrite the victim.
        File.CreateSymbolicLink(Path.Combine(SaveStore.DataFolder, "Rec" + SaveStore.TemporarySuffix), victim);

        Assert.True(SaveStore.Save("Rec", new SampleItem { Id = 4 }));

        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Equal(4, SaveStore.Load("Rec", new SampleItem()).Id);
        // The link itself must be gone too, not only the data written in its place.
        Assert.Equal(["Rec"], Directory.GetFiles(SaveStore.DataFolder).Select(Path.GetFileName));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("symbolic link", StringComparison.Ordinal));
    }

    [Fact]
    public void Failed_save_reports_false_logs_one_line_and_keeps_the_previous_file()
    {
        SaveStore.UseEncoding(true, Password);
        Assert.True(SaveStore.Save("Rec", new SampleItem { Id = 1 }));
        var path = Path.Combine(SaveStore.DataFolder, "Rec");
        var before = File.ReadAllBytes(path);
        // The temporary file's name is taken by a folder, so the write cannot start.
        Directory.CreateDirectory(path + SaveStore.TemporarySuffix);

        Assert.False(SaveStore.Save("Rec", new SampleItem { Id = 2 }));

        // Whole bytes are compared, so even a partial write over the old record would show.
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Error, _log.Lines[0].Level);
        Assert.DoesNotContain(Password, _log.Lines[0].Text);
    }

    [Fact]
    public void A_record_the_writer_refuses_is_not_written()
    {
        // JSON has no number for infinity. The refusal must come back as false with one log line,
        // not as an exception, and before a file appears.
        Assert.False(SaveStore.Save("Rec", new SampleRecord { Ratio = float.PositiveInfinity }));
        Assert.False(File.Exists(Path.Combine(SaveStore.DataFolder, "Rec")));
        Assert.Single(_log.Lines);
    }

    /// <summary>
    /// Covers empty and dot names, both separators, a rooted path, a drive prefix, a leading space
    /// and a control character. No case depends on the platform, so backslash and drive forms must
    /// be refused on Linux as well.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("../SaveData")]
    [InlineData("sub/SaveData")]
    [InlineData("sub\\SaveData")]
    [InlineData("/etc/passwd")]
    [InlineData("C:SaveData")]
    [InlineData(" SaveData")]
    [InlineData("Save\nData")]
    public void Identifiers_that_could_leave_the_folder_are_rejected(string id)
    {
        // Both calls throw instead of returning false or the default: a bad identifier is a
        // caller's mistake, not a failed file.
        Assert.Throws<ArgumentException>(() => SaveStore.Save(id, new SampleItem()));
        Assert.Throws<ArgumentException>(() => SaveStore.Load(id, new SampleItem()));
    }

    [Fact]
    public void An_unset_folder_is_a_clear_error()
    {
        SaveStore.DataFolder = "";

        // A missing folder is reported as wrong state, unlike a bad identifier, which is an
        // ArgumentException.
        Assert.Throws<InvalidOperationException>(() => SaveStore.Save("Rec", new SampleItem()));
    }

    [Fact]
    public void Encoding_needs_a_password()
    {
        // The refusal comes from the setting call itself, before any record is saved.
        Assert.Throws<ArgumentException>(() => SaveStore.UseEncoding(true, ""));
    }
}
