/*
 * Tests guarded reading and creation of files against real entries on disk. Reading must return a
 * whole regular file up to a byte cap, also through a link, and otherwise give false with a
 * reason. Creating must yield an empty file at the path itself, whatever link or content was there
 * before. Each test case works in its own temporary folder, which is deleted with everything in it
 * when the case ends.
 */
using CrumbGuard.Engine.Storage;
using CrumbGuard.TestSupport;

namespace CrumbGuard.Engine.Tests.Storage;

public sealed class GuardedFileTests : IDisposable
{
    private const int Cap = 4096;
    private readonly string _root = Directory.CreateTempSubdirectory("crumbguard-guarded-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    public static TheoryData<string> Kinds => SpecialFiles.Kinds;

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Anything_but_a_regular_file_under_the_cap_is_refused_with_a_reason(string kind)
    {
        var path = Path.Combine(_root, "thing");
        SpecialFiles.Make(kind, path);

        // The lambda packs the result and both out values into one tuple, so they come back
        // together through WithoutHanging.
        var (read, bytes, problem) = SpecialFiles.WithoutHanging(() => (GuardedFile.TryReadAll(path, Cap, out var b, out var p), b, p));

        Assert.False(read);
        Assert.Null(bytes);
        Assert.NotEqual("", problem);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(Cap)]
    public void A_regular_file_up_to_the_cap_is_read_whole_also_through_a_link(int length)
    {
        var path = Path.Combine(_root, "file");
        var content = new byte[length];
        // Seeding with the length makes the content the same on every run. Length 0 shows that an
        // empty file is a successful read of no bytes, not a failure.
        new Random(length).NextBytes(content);
        File.WriteAllBytes(path, content);
        var link = Path.Combine(_root, "link");
        File.CreateSymbolicLink(link, path);

        Assert.True(GuardedFile.TryReadAll(path, Cap, out var direct, out _));
        Assert.True(GuardedFile.TryReadAll(link, Cap, out var linked, out _));
        Assert.Equal(content, direct);
        Assert.Equal(content, linked);
    }

    [Fact]
    public void One_byte_past_the_cap_is_too_large_and_a_missing_file_is_no_file()
    {
        var path = Path.Combine(_root, "file");
        File.WriteAllBytes(path, new byte[Cap + 1]);

        Assert.False(GuardedFile.TryReadAll(path, Cap, out _, out var large));
        // The file has 4097 bytes against a cap of 4096; the message states the cap in KiB, so
        // changing Cap means changing this text.
        Assert.Contains("larger than 4 KiB", large);
        Assert.False(GuardedFile.TryReadAll(Path.Combine(_root, "none"), Cap, out _, out var missing));
        Assert.NotEqual("", missing);
    }

    [Fact]
    public void Creating_afresh_replaces_a_planted_link_and_never_writes_through_it()
    {
        var victim = Path.Combine(_root, "victim");
        File.WriteAllText(victim, "precious");
        var path = Path.Combine(_root, "log.txt");
        File.CreateSymbolicLink(path, victim);

        // The stream must be closed before the checks below, so that its bytes have reached the
        // file when it is read back.
        using (var stream = GuardedFile.CreateFresh(path, FileShare.Read, out var replaced))
        {
            Assert.True(replaced);
            stream.Write("new"u8);
        }

        Assert.Equal("precious", File.ReadAllText(victim));
        // A null LinkTarget proves that the path now holds a file of its own, no longer a link to
        // the victim.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal("new", File.ReadAllText(path));
    }

    [Fact]
    public void Creating_afresh_empties_a_plain_file_and_a_folder_in_the_way_is_an_error()
    {
        var path = Path.Combine(_root, "file");
        File.WriteAllText(path, "old");
        using (var stream = GuardedFile.CreateFresh(path, FileShare.None, out var replaced))
        {
            // The flag reports a link that was removed, not lost content: it stays false here
            // although "old" is dropped.
            Assert.False(replaced);
        }
        Assert.Equal("", File.ReadAllText(path));

        var folder = Path.Combine(_root, "folder");
        Directory.CreateDirectory(folder);
        // ThrowsAny also accepts classes derived from IOException, whereas Throws would demand
        // that exact type.
        Assert.ThrowsAny<IOException>(() => GuardedFile.CreateFresh(folder, FileShare.None, out _));
    }
}
