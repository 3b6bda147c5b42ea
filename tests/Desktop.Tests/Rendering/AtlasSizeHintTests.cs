/*
 * Checks how AtlasSizeHint keeps one line of sizes per scene in a shared file. A new instance
 * stands for the next start, so what it reads has come from disk. The tests also cover unchanged
 * sizes, damaged lines and a path that cannot be written.
 */
using CrumbGuard.Desktop.Rendering;

namespace CrumbGuard.Desktop.Tests.Rendering;

/// <summary>The atlas sizes a scene's first frame drew with, kept for the next start.</summary>
public sealed class AtlasSizeHintTests : IDisposable
{
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "crumbguard-atlas-hint-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// This property hides System.IO.File inside the class, which is why the calls below spell out
    /// the full name.
    /// </summary>
    private string File => Path.Combine(_temp, "cache", AtlasSizeHint.FileName);

    public void Dispose()
    {
        if (Directory.Exists(_temp))
        {
            Directory.Delete(_temp, recursive: true);
        }
    }

    [Fact]
    public void Sizes_remembered_for_a_scene_are_read_by_the_next_start_and_other_scenes_keep_theirs()
    {
        Assert.Empty(new AtlasSizeHint(File, "Title").Read());
        new AtlasSizeHint(File, "Game").Remember([72, 24]);
        // Reads back as 17, 29, 32: sorted, with the repeated 29 merged and 300 dropped.
        new AtlasSizeHint(File, "Title").Remember([29, 32, 17, 29, 300]);
        // Replaces the earlier 72, 24 for this scene and leaves the Title line alone.
        new AtlasSizeHint(File, "Game").Remember([24, 72, 48]);

        Assert.Equal([17, 29, 32], new AtlasSizeHint(File, "Title").Read());
        Assert.Equal([24, 48, 72], new AtlasSizeHint(File, "Game").Read());
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(File)!, "*.tmp"));
    }

    [Fact]
    public void Sizes_as_they_were_read_leave_the_file_untouched()
    {
        var hint = new AtlasSizeHint(File, "Title");
        hint.Remember([17, 29]);
        var written = System.IO.File.GetLastWriteTimeUtc(File);
        // Moved back an hour so that a rewrite would show as a newer time, however coarse the file
        // system's clock is.
        System.IO.File.SetLastWriteTimeUtc(File, written.AddHours(-1));

        var next = new AtlasSizeHint(File, "Title");
        next.Read();
        next.Remember([29, 17]);

        Assert.Equal(written.AddHours(-1), System.IO.File.GetLastWriteTimeUtc(File));
    }

    [Theory]
    [InlineData("Title 17 29 x\n")]
    [InlineData("Title 29 17\n")]
    [InlineData("Title 17 33\n")]
    [InlineData("Title -8 17\n")]
    [InlineData("Title 17 29 32 40 48 56 64 72 80 88 96 128 160 192 224 256 18\n")]
    [InlineData("\0\u00ff\u0001 garbage")]
    public void A_damaged_line_is_read_as_no_sizes_and_is_replaced(string contents)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(File)!);
        // The intact Game line comes first, to show that damage after it neither spoils it nor
        // loses it when the Title sizes are replaced.
        System.IO.File.WriteAllText(File, "Game 24 72\n" + contents);
        var hint = new AtlasSizeHint(File, "Title");

        Assert.Empty(hint.Read());
        hint.Remember([17, 29]);

        Assert.Equal([17, 29], new AtlasSizeHint(File, "Title").Read());
        Assert.Equal([24, 72], new AtlasSizeHint(File, "Game").Read());
    }

    [Fact]
    public void A_folder_where_the_file_should_be_is_no_sizes_and_no_failure()
    {
        // A directory at the file's path makes reading and replacing fail; Remember must then
        // neither throw nor leave its temporary file behind.
        Directory.CreateDirectory(File);
        var hint = new AtlasSizeHint(File, "Title");

        Assert.Empty(hint.Read());
        hint.Remember([17]);

        Assert.True(Directory.Exists(File));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(File)!, "*.tmp"));
    }
}
