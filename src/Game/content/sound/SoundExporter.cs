using System.Buffers.Binary;
using CrumbGuard.Engine.Audio;

namespace CrumbGuard.Game.Content.Sound;

/// <summary>Writes clips out as 16-bit PCM WAV files so the generated sounds can be inspected.</summary>
public static class SoundExporter
{
    private const int HeaderSize = 44;

    /// <summary>
    /// Writes every clip of <paramref name="set"/> as "&lt;name&gt;.wav" into <paramref name="directory"/>,
    /// creating it if needed. Returns the paths written.
    /// </summary>
    public static IReadOnlyList<string> ExportWav(SoundSet set, string directory)
    {
        ArgumentNullException.ThrowIfNull(set);
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        Directory.CreateDirectory(directory);
        var written = new List<string>(set.All.Count);
        foreach (var clip in set.All)
        {
            var path = Path.Combine(directory, SafeFileName(clip.Name) + ".wav");
            WriteWav(clip, path);
            written.Add(path);
        }
        return written;
    }

    /// <summary>Writes one clip. The file is written whole to a temporary name first, so a failure never leaves half a WAV.</summary>
    public static void WriteWav(AudioClip clip, string path)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var dataSize = clip.Samples.Length * 2;
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderSize - 8 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        var offset = HeaderSize;
        foreach (var sample in clip.Samples)
        {
            var pcm = (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[offset..], pcm);
            offset += 2;
        }
        var temporary = path + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }

    private static string SafeFileName(string name)
    {
        var invalid = Path.GetInvalidFileNameChars();
        var chars = name.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            if (Array.IndexOf(invalid, chars[i]) >= 0)
            {
                chars[i] = '_';
            }
        }
        return chars.Length == 0 ? "_" : new string(chars);
    }
}
