/*
 * Checks that ElfSymbols.Find maps wanted names to offsets in the raylib library found below the
 * test output folder, and that unusable bytes give an empty result, not an exception.
 */
using CrumbGuard.Desktop.Native;

namespace CrumbGuard.Desktop.Tests.Native;

public class ElfSymbolsTests
{
    private static readonly string[] Wanted = ["GetWindowHandle", "glfwSetMouseButtonCallback", "glfwGetMonitorWorkarea", "glfwGetWindowFrameSize", "glfwGetMonitors"];

    [Fact]
    public void The_shipped_raylib_lists_the_window_functions_it_keeps_private()
    {
        var found = ElfSymbols.Find(File.ReadAllBytes(ShippedLibrary()), Wanted);

        Assert.Equal(Wanted.Length, found.Count);
        Assert.All(found.Values, offset => Assert.NotEqual(0UL, offset));
        // A set as large as the list means no two names were given the same offset.
        Assert.Equal(Wanted.Length, new HashSet<ulong>(found.Values).Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(16)]
    [InlineData(64)]
    public void Anything_but_an_elf_file_gives_nothing(int length)
    {
        var bytes = new byte[length];
        // Seeding with the length makes the same bytes on every run.
        new Random(length).NextBytes(bytes);
        Assert.Empty(ElfSymbols.Find(bytes, Wanted));
    }

    [Fact]
    public void A_cut_off_library_gives_nothing_rather_than_failing()
    {
        var bytes = File.ReadAllBytes(ShippedLibrary());
        // The first 4096 bytes keep a valid ELF header, but whatever it points to beyond them is
        // gone.
        Assert.Empty(ElfSymbols.Find(bytes[..4096], Wanted));
    }

    private static string ShippedLibrary() =>
        Directory.EnumerateFiles(AppContext.BaseDirectory, "libraylib.so", SearchOption.AllDirectories).First();
}
