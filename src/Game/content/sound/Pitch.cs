/*
 * Parses the text names used in melodies and chord lists into numbers. ParseNote and ParseChord
 * both hand the letter and accidental to ParsePitchClass, which reports how many characters it
 * used, and then read the rest as an octave or a chord quality. Text that does not parse throws a
 * FormatException.
 */
namespace CrumbGuard.Game.Content.Sound;

/// <summary>Reads note names ("C#5", "Bb3") and chord names ("Em7", "Fmaj7") into MIDI numbers.</summary>
internal static class Pitch
{
    /// <summary>
    /// ParseChord hands out these arrays themselves, not copies, so callers must only read them.
    /// </summary>
    private static readonly int[] Major = [0, 4, 7];
    private static readonly int[] Minor = [0, 3, 7];
    private static readonly int[] Dominant = [0, 4, 7, 10];
    private static readonly int[] MinorSeventh = [0, 3, 7, 10];
    private static readonly int[] MajorSeventh = [0, 4, 7, 11];
    private static readonly int[] Suspended = [0, 5, 7];
    private static readonly int[] Sixth = [0, 4, 7, 9];
    private static readonly int[] Diminished = [0, 3, 6];

    public static int ParseNote(string name)
    {
        var pitchClass = ParsePitchClass(name, out var used);
        if (used >= name.Length || !int.TryParse(name.AsSpan(used), out var octave))
        {
            throw new FormatException($"Note '{name}' has no octave.");
        }
        // Octave -1 starts at MIDI 0, so A4 is 12 * 5 + 9 = 69 and Bb3 is 12 * 4 + 10 = 58.
        return 12 * (octave + 1) + pitchClass;
    }

    /// <summary>Pitch class 0..11 of the chord's root and its intervals above the root.</summary>
    public static int ParseChord(string name, out int[] intervals)
    {
        var root = ParsePitchClass(name, out var used);
        // The quality is matched exactly and by case, so "m7" and "maj7" are distinct and "M7"
        // throws.
        intervals = name[used..] switch
        {
            "" => Major,
            "m" => Minor,
            "7" => Dominant,
            "m7" => MinorSeventh,
            "maj7" => MajorSeventh,
            "sus4" => Suspended,
            "6" => Sixth,
            "dim" => Diminished,
            _ => throw new FormatException($"Chord '{name}' has an unknown quality."),
        };
        return root;
    }

    private static int ParsePitchClass(string name, out int used)
    {
        if (name.Length == 0)
        {
            throw new FormatException("Empty note name.");
        }
        var pitchClass = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"Note '{name}' does not start with a letter A to G."),
        };
        used = 1;
        if (name.Length > 1 && name[1] == '#')
        {
            pitchClass++;
            used = 2;
        }
        else if (name.Length > 1 && name[1] == 'b')
        {
            pitchClass--;
            used = 2;
        }
        // Wraps the two accidentals that leave the range: Cb goes from -1 to 11 and B# from 12 to
        // 0.
        return (pitchClass + 12) % 12;
    }
}
