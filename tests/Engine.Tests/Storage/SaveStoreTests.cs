using System.Text;
using CrumbGuard.Engine.Logging;
using CrumbGuard.Engine.Storage;

namespace CrumbGuard.Engine.Tests.Storage;

public sealed class SaveStoreTests : IDisposable
{
    private const string Password = "Store-Test-Password-22";
    private readonly string _root = Path.Combine(Path.GetTempPath(), "crumbguard-store-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLog _log = new();
    private readonly string _previousFolder = SaveStore.DataFolder;

    public SaveStoreTests()
    {
        SaveStore.Reset();
        SaveStore.DataFolder = Path.Combine(_root, "data");
        SaveStore.Rng = new SequenceRng();
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        SaveStore.Reset();
        SaveStore.DataFolder = _previousFolder;
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    [Fact]
    public void Missing_file_logs_a_warning_and_returns_the_given_default()
    {
        var fallback = new SampleItem { Id = 77 };

        Assert.Same(fallback, SaveStore.Load("Nothing", fallback));
        Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, _log.Lines[0].Level);
    }

    [Fact]
    public void Save_creates_the_folder_writes_atomically_and_leaves_no_temporary_file()
    {
        SaveStore.UseEncoding(true, Password);

        Assert.True(SaveStore.Save("Rec", new SampleItem { Id = 5 }));
        Assert.True(SaveStore.Save("Rec", new SampleItem { Id = 6 }));

        Assert.Equal(["Rec"], Directory.GetFiles(SaveStore.DataFolder).Select(Path.GetFileName));
        var bytes = File.ReadAllBytes(Path.Combine(SaveStore.DataFolder, "Rec"));
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF }, bytes[..3]);
        Assert.Equal(6, SaveStore.Load("Rec", new SampleItem()).Id);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Plain_mode_writes_the_json_text_after_a_bom()
    {
        Assert.True(SaveStore.Save("Plain", new SampleItem { Id = 2, At = new DateTime(2000, 1, 1) }));

        var bytes = File.ReadAllBytes(Path.Combine(SaveStore.DataFolder, "Plain"));
        Assert.Equal("\uFEFF{\"Id\":2,\"At\":\"2000-01-01T00:00:00.0000000\"}", Encoding.UTF8.GetString(bytes));
        Assert.Equal(2, SaveStore.Load("Plain", new SampleItem()).Id);
    }

    [Fact]
    public void Unreadable_record_is_moved_aside_newest_kept_and_the_default_returned()
    {
        SaveStore.UseEncoding(true, Password);
        var path = Path.Combine(SaveStore.DataFolder, "Rec");
        var aside = path + SaveStore.UnreadableSuffix;
        Directory.CreateDirectory(SaveStore.DataFolder);
        File.WriteAllText(path, "first bad file");
        var fallback = new SampleItem();

        Assert.Same(fallback, SaveStore.Load("Rec", fallback));
        File.WriteAllText(path, "second bad file");
        Assert.Same(fallback, SaveStore.Load("Rec", fallback));

        Assert.False(File.Exists(path));
        Assert.Equal("second bad file", File.ReadAllText(aside));
        Assert.Equal(2, _log.Lines.Count);
        Assert.All(_log.Lines, l => Assert.Equal(LogLevel.Error, l.Level));
        Assert.All(_log.Lines, l => Assert.DoesNotContain(Password, l.Text));

        // A later save writes a fresh file and leaves the kept copy alone.
        Assert.True(SaveStore.Save("Rec", new SampleItem { Id = 1 }));
        Assert.Equal("second bad file", File.ReadAllText(aside));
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

        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Error, _log.Lines[0].Level);
        Assert.DoesNotContain(Password, _log.Lines[0].Text);
    }

    [Fact]
    public void A_record_the_writer_refuses_is_not_written()
    {
        Assert.False(SaveStore.Save("Rec", new SampleRecord { Ratio = float.PositiveInfinity }));
        Assert.False(File.Exists(Path.Combine(SaveStore.DataFolder, "Rec")));
        Assert.Single(_log.Lines);
    }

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
        Assert.Throws<ArgumentException>(() => SaveStore.Save(id, new SampleItem()));
        Assert.Throws<ArgumentException>(() => SaveStore.Load(id, new SampleItem()));
    }

    [Fact]
    public void An_unset_folder_is_a_clear_error()
    {
        SaveStore.DataFolder = "";

        Assert.Throws<InvalidOperationException>(() => SaveStore.Save("Rec", new SampleItem()));
    }

    [Fact]
    public void Encoding_needs_a_password()
    {
        Assert.Throws<ArgumentException>(() => SaveStore.UseEncoding(true, ""));
    }
}
