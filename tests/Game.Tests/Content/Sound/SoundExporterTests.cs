/*
 * Exports the generated clips as WAV files to a temporary folder, then parses one file byte by
 * byte to confirm its header and samples. A second test covers the argument checks.
 */
using System.Buffers.Binary;
using CrumbGuard.Game.Content.Sound;

namespace CrumbGuard.Game.Tests.Content.Sound;

public sealed class SoundExporterTests
{
    [Fact]
    public void Exports_every_clip_as_a_16_bit_mono_wav_that_reads_back()
    {
        var set = SoundLibrary.Generate();
        // The exporter has to create both levels, as neither exists yet. The cleanup deletes the
        // parent, which takes "nested" with it.
        var directory = Path.Combine(Path.GetTempPath(), "crumbguard-wav-" + Guid.NewGuid().ToString("N"), "nested");
        try
        {
            var written = SoundExporter.ExportWav(set, directory);

            Assert.Equal(set.All.Count, written.Count);
            var click = set.Get("Click");
            var bytes = File.ReadAllBytes(Path.Combine(directory, "Click.wav"));
            var span = bytes.AsSpan();
            Assert.True(span[..4].SequenceEqual("RIFF"u8));
            Assert.True(span[8..12].SequenceEqual("WAVE"u8));
            // Fixed offsets of the plain 44-byte WAV header: format 1 (PCM) at 20, channels at 22,
            // sample rate at 24, bits per sample at 34 and data size at 40.
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[20..]));
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[22..]));
            Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(span[24..]));
            Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));
            Assert.Equal(click.Samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(span[40..]));
            Assert.Equal(44 + click.Samples.Length * 2, bytes.Length);
            for (var i = 0; i < click.Samples.Length; i++)
            {
                // One 16-bit step is about 0.00003 after dividing by 32767, so the tolerance of
                // 0.0001 covers rounding but not a wrong sample.
                var read = BinaryPrimitives.ReadInt16LittleEndian(span[(44 + 2 * i)..]) / 32767f;
                Assert.Equal(click.Samples[i], read, 0.0001f);
            }
            Assert.Empty(Directory.GetFiles(directory, "*.tmp"));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(directory)!, recursive: true);
        }
    }

    [Fact]
    public void Rejects_a_missing_set_or_directory()
    {
        Assert.Throws<ArgumentNullException>(() => SoundExporter.ExportWav(null!, "out"));
        // ThrowsAny also accepts subclasses of ArgumentException, whereas Throws demands the exact
        // type.
        Assert.ThrowsAny<ArgumentException>(() => SoundExporter.ExportWav(SoundLibrary.Generate(), " "));
    }
}
