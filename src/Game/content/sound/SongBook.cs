/*
 * Holds the songs as plain data that MusicComposer turns into notes. Each Arrangement letter must
 * be a key in Sections, or planning throws. A section's chord list sets its length in bars, and
 * its melody needs enough tokens to fill those bars at the lead part's steps per beat: 32 tokens
 * at two steps a beat make 16 beats, or four bars of four. Part patterns are split at '|' and
 * repeat when they have fewer bars than the section. A part with no Sections value is meant for
 * the whole song, while one such as "BC" is limited to those letters.
 */
namespace CrumbGuard.Game.Content.Sound;

/// <summary>
/// The four in-game tracks, in play order. Each is a whole number of bars, so the loop point
/// falls on a downbeat and the last bar leads back into the first.
/// </summary>
internal static class SongBook
{
    /// <summary>
    /// Builds fresh definitions on each call, and the array order matches the number in each Name,
    /// from Music0 to Music3, so keep the two in step when adding or moving a song. Every section
    /// here has four chords, so the arrangements come to 16 bars for AABA, 24 for AABACB and 20 for
    /// AABBA. Each song carries its own seed, which fixes its drum velocity variation and note
    /// seeds; changing a seed alters those but not which notes play or when.
    /// </summary>
    public static SongDefinition[] All() => [KitchenFunk(), Chase(), March(), Title()];

    /// <summary>E dorian funk at 100 bpm: slap bass, clav stabs, swung sixteenth hats, a square-wave tune.</summary>
    private static SongDefinition KitchenFunk() => new()
    {
        Name = "Music0",
        Tempo = 100f,
        Swing = 0.12f,
        Arrangement = "AABA",
        Seed = 11,
        Sections = new Dictionary<char, SongSection>
        {
            ['A'] = new(["Em7", "Em7", "A7", "A7"],
                ". E5 G5 A5 . G5 E5 . | D5 - E5 - . . . . | . C#5 E5 F#5 . E5 C#5 . | B4 - A4 - B4 - . ."),
            ['B'] = new(["Cmaj7", "D", "Bm7", "A7"],
                "G5 - - E5 G5 - B5 - | A5 - F#5 - D5 - . . | F#5 - D5 B4 D5 - F#5 - | E5 - - . C#5 - E5 ."),
        },
        Parts =
        [
            new(PartRole.Drum, Instrument.Kick, 0.9f, 4, "x..x..x...x.....|x..x..x...x.....|x..x..x...x.....|x..x..x...x...x."),
            new(PartRole.Drum, Instrument.Snare, 0.55f, 4, "....x..o.o..x..o|....x..o.o..x..o|....x..o.o..x..o|....x..o.o..xoxx"),
            new(PartRole.Drum, Instrument.Clap, 0.3f, 4, "....x.......x...") { Sections = "B" },
            new(PartRole.Drum, Instrument.ClosedHat, 0.22f, 4, "xoxoxoxoxoxoxo.o"),
            new(PartRole.Drum, Instrument.OpenHat, 0.16f, 4, "..............x."),
            new(PartRole.Bass, Instrument.SlapBass, 0.55f, 4, "0 - . 12 . . 0 - 10 . 0 . 7 - 10 12") { Octave = 1 },
            new(PartRole.Chords, Instrument.Clav, 0.22f, 4, "..x-.x....x-.x.."),
            new(PartRole.Lead, Instrument.SquareLead, 0.26f, 2),
        ],
    };

    /// <summary>D minor at 150 bpm: galloping saw bass, four-on-the-floor, a dark pad and a nervous saw lead.</summary>
    private static SongDefinition Chase() => new()
    {
        Name = "Music1",
        Tempo = 150f,
        Arrangement = "AABACB",
        Seed = 22,
        Sections = new Dictionary<char, SongSection>
        {
            ['A'] = new(["Dm", "Dm", "Bb", "A"],
                "A4 . A4 Bb4 A4 . F4 . | A4 . A4 Bb4 A4 . D5 . | D5 - C5 Bb4 - A4 G4 - | A4 - - - C#5 - E5 -"),
            ['B'] = new(["Gm", "Dm", "Bb", "A7"],
                "G5 - F5 - D5 - Bb4 - | A4 - F4 - D4 - F4 A4 | Bb4 - D5 - F5 - D5 - | E5 - C#5 - A4 - E4 -"),
            ['C'] = new(["Dm", "C", "Bb", "A"],
                "D5 D5 . D5 E5 . F5 . | E5 E5 . E5 G5 . E5 . | D5 D5 . D5 F5 . D5 . | C#5 - E5 - A5 - G5 -"),
        },
        Parts =
        [
            new(PartRole.Drum, Instrument.Kick, 0.9f, 4, "x...x...x...x...|x...x...x...x...|x...x...x...x...|x...x...x...x.x."),
            new(PartRole.Drum, Instrument.Snare, 0.5f, 4, "....x.......x...|....x.......x...|....x.......x...|....x...x.xoxxxx"),
            new(PartRole.Drum, Instrument.ClosedHat, 0.2f, 4, "x.x.x.x.x.x.x.xx"),
            new(PartRole.Drum, Instrument.Crash, 0.22f, 4, "x...............|................|................|................") { Sections = "BC" },
            new(PartRole.Drum, Instrument.Rim, 0.12f, 4, "..x...x...x...x.") { Sections = "C" },
            new(PartRole.Bass, Instrument.SynthBass, 0.5f, 4, "0 . 0 0 0 . 0 0 0 . 0 0 12 . 0 0"),
            new(PartRole.Chords, Instrument.Pad, 0.16f, 4, "x---------------"),
            new(PartRole.Lead, Instrument.SawLead, 0.22f, 2),
        ],
    };

    /// <summary>F major at 116 bpm: oom-pah tuba and brass, marching snare, a xylophone tune doubled low in the bridge.</summary>
    private static SongDefinition March() => new()
    {
        Name = "Music2",
        Tempo = 116f,
        Arrangement = "AABBA",
        Seed = 33,
        Sections = new Dictionary<char, SongSection>
        {
            ['A'] = new(["F", "C7", "C7", "F"],
                "C5 . A4 . C5 . F5 . | E5 . G5 . Bb5 - G5 . | F#5 G5 . E5 C5 . Bb4 . | A4 . C5 . F5 - . ."),
            ['B'] = new(["Bb", "F", "G7", "C7"],
                "D5 . F5 . Bb5 . A5 Bb5 | C6 . A5 . F5 . C5 . | B4 . D5 . G5 . F5 . | E5 . D5 . C5 . Bb4 ."),
        },
        Parts =
        [
            new(PartRole.Drum, Instrument.Kick, 0.7f, 4, "x.......x......."),
            new(PartRole.Drum, Instrument.Snare, 0.4f, 4, "x..ox...x..ox.oo|x..ox...x..ox.oo|x..ox...x..ox.oo|x.x.x.x.xoxoxxxx"),
            new(PartRole.Drum, Instrument.OpenHat, 0.14f, 4, "x.......x.......") { Sections = "B" },
            new(PartRole.Bass, Instrument.Tuba, 0.6f, 2, "0 . . . 7 . . .|0 . . . -5 . . .") { Octave = 1 },
            new(PartRole.Chords, Instrument.Brass, 0.14f, 2, "..x...x."),
            new(PartRole.Lead, Instrument.Xylophone, 0.38f, 2),
            new(PartRole.Lead, Instrument.SquareLead, 0.1f, 2) { Octave = -1, Sections = "B" },
        ],
    };

    /// <summary>C major at 96 bpm, lightly swung: round bass, electric-piano chords, rim and shaker, a bell melody.</summary>
    private static SongDefinition Title() => new()
    {
        Name = "Music3",
        Tempo = 96f,
        Swing = 0.2f,
        Arrangement = "AABA",
        Seed = 44,
        Sections = new Dictionary<char, SongSection>
        {
            ['A'] = new(["Cmaj7", "Am7", "Fmaj7", "G7"],
                "E5 - - G5 - - B5 - | A5 - - E5 - - C5 - | A5 - - F5 - - E5 - | D5 - - G5 - F5 D5 -"),
            ['B'] = new(["Fmaj7", "Em7", "Dm7", "Gsus4"],
                "C6 - A5 - F5 - A5 - | B5 - G5 - E5 - G5 - | A5 - F5 - D5 - F5 - | G5 - - - C5 - D5 -"),
        },
        Parts =
        [
            new(PartRole.Drum, Instrument.Kick, 0.6f, 4, "x......x..x....."),
            new(PartRole.Drum, Instrument.Rim, 0.3f, 4, "....x.......x..."),
            new(PartRole.Drum, Instrument.Shaker, 0.12f, 4, "oxoxoxoxoxoxoxox"),
            new(PartRole.Bass, Instrument.RoundBass, 0.55f, 4, "0 - . . 7 . 0 . 12 - . . 7 . 5 .") { Octave = 1 },
            new(PartRole.Chords, Instrument.ElectricPiano, 0.2f, 4, "x--..x-.x--..x-."),
            new(PartRole.Lead, Instrument.Bell, 0.3f, 2),
        ],
    };
}
