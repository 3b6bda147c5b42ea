/*
 * Turns a song's text patterns into a time-ordered list of notes, with starts and lengths counted
 * in samples. Plan first lays the arrangement out as a flat list of bars, then walks each part
 * over those bars and lets the role choose the planner that appends to the shared note list. Text
 * is read by PatternBar, Tokens and Pitch, while Timing turns step numbers into samples. One
 * random generator is passed by reference through the whole walk, so adding, removing or
 * reordering a hit or part changes the seeds of the notes planned after it.
 */
namespace CrumbGuard.Game.Content.Sound;

/// <summary>Reads a <see cref="SongDefinition"/>'s patterns and melodies into timed notes.</summary>
internal static class MusicComposer
{
    /// <summary>Held notes stop a little short of the next step so repeated notes stay distinct.</summary>
    private const double Articulation = 0.92;

    private const float SoftHit = 0.45f;

    public static MusicPlan Plan(SongDefinition song)
    {
        // Samples per beat, kept as a double so that rounding happens once per position and does
        // not build up from bar to bar.
        var beat = 60.0 / song.Tempo * SoundLibrary.SampleRate;
        var barLength = beat * song.BeatsPerBar;
        var bars = new List<BarSlot>();
        var segmentBars = new List<int>();
        foreach (var letter in song.Arrangement)
        {
            if (!song.Sections.TryGetValue(letter, out var section))
            {
                throw new InvalidOperationException($"Song '{song.Name}' plays section '{letter}', which it does not define.");
            }
            // The number of chords sets the number of bars a section lasts.
            for (var b = 0; b < section.Chords.Length; b++)
            {
                segmentBars.Add(bars.Count);
                bars.Add(new BarSlot(letter, section, b, bars.Count * barLength));
            }
        }

        var timing = new Timing(beat, song.Swing);
        var notes = new List<NoteEvent>();
        var rng = new Rng(song.Seed);
        foreach (var part in song.Parts)
        {
            for (var i = 0; i < bars.Count; i++)
            {
                var slot = bars[i];
                // An empty Sections string means the part plays in every section.
                if (part.Sections.Length > 0 && !part.Sections.Contains(slot.Letter))
                {
                    continue;
                }
                switch (part.Role)
                {
                    case PartRole.Drum:
                        PlanDrums(part, slot, timing, notes, ref rng);
                        break;
                    case PartRole.Bass:
                        PlanBass(part, slot, timing, notes, ref rng);
                        break;
                    case PartRole.Chords:
                        PlanChords(part, slot, timing, notes, ref rng);
                        break;
                    case PartRole.Lead:
                        // A melody spans its whole section, so it is planned once, at the
                        // section's first bar; planning it on each bar would stack copies.
                        if (slot.BarInSection == 0)
                        {
                            PlanMelody(part, slot, timing, song.BeatsPerBar, notes, ref rng);
                        }
                        break;
                    default:
                        throw new InvalidOperationException($"Unknown part role {part.Role}.");
                }
            }
        }

        notes.Sort((x, y) => x.Start.CompareTo(y.Start));
        var loopLength = (int)Math.Round(bars.Count * barLength);
        var segmentStarts = new int[segmentBars.Count];
        for (var s = 0; s < segmentStarts.Length; s++)
        {
            // Uses the same unrounded bar length as the notes, so neighbouring segments can differ
            // by a sample but leave no gap between them.
            segmentStarts[s] = (int)Math.Round(segmentBars[s] * barLength);
        }
        return new MusicPlan(song.Name, notes.ToArray(), loopLength, segmentStarts);
    }

    private static void PlanDrums(SongPart part, BarSlot slot, Timing timing, List<NoteEvent> notes, ref Rng rng)
    {
        // Spaces are only for legibility here; each character left is one step.
        var steps = PatternBar(part, slot.BarInSection).Replace(" ", "", StringComparison.Ordinal);
        for (var s = 0; s < steps.Length; s++)
        {
            var hit = steps[s] switch
            {
                'x' => 1f,
                'o' => SoftHit,
                '.' => 0f,
                _ => throw new FormatException($"Drum step '{steps[s]}' is not one of x, o or '.'."),
            };
            if (hit > 0f)
            {
                // Varies each hit by up to 8 percent: gain 0.9 on an 'x' lands between 0.828 and
                // 0.972. Silent steps draw nothing from the generator.
                var velocity = part.Gain * hit * (1f + 0.08f * rng.NextSigned());
                notes.Add(new NoteEvent(part.Instrument, timing.Start(slot, s, part.StepsPerBeat), timing.Span(1, part.StepsPerBeat), 0f, velocity, rng.NextUInt()));
            }
        }
    }

    /// <summary>
    /// Offsets count from the chord root: Em7 with Octave 1 gives 28 + 0 + 12 = 40, so a step of 10
    /// plays MIDI note 50.
    /// </summary>
    private static void PlanBass(SongPart part, BarSlot slot, Timing timing, List<NoteEvent> notes, ref Rng rng)
    {
        var tokens = Tokens(PatternBar(part, slot.BarInSection));
        // Roots sit between E1 and D#2, so every key lands in the same register.
        var root = 28 + (Pitch.ParseChord(slot.Section.Chords[slot.BarInSection], out _) + 8) % 12 + 12 * part.Octave;
        for (var s = 0; s < tokens.Length; s++)
        {
            // A hold was already counted into the note before it, and one that follows a rest adds
            // nothing. Only a lone '-' matches, so "-5" still parses as a negative offset.
            if (tokens[s] is "-" or ".")
            {
                continue;
            }
            if (!int.TryParse(tokens[s], out var offset))
            {
                throw new FormatException($"Bass step '{tokens[s]}' is not a semitone offset, '-' or '.'.");
            }
            var held = HeldSteps(tokens, s);
            var velocity = part.Gain * (s % part.StepsPerBeat == 0 ? 1f : 0.85f);
            notes.Add(new NoteEvent(part.Instrument, timing.Start(slot, s, part.StepsPerBeat), timing.Span(held, part.StepsPerBeat),
                NoteEvent.MidiToFrequency(root + offset), velocity, rng.NextUInt()));
        }
    }

    /// <summary>
    /// Adds one note per chord tone for each 'x'. With Octave 0, Cmaj7 has its root at 52 + 8 = 60
    /// and sounds 60, 64, 67 and 71.
    /// </summary>
    private static void PlanChords(SongPart part, BarSlot slot, Timing timing, List<NoteEvent> notes, ref Rng rng)
    {
        var steps = PatternBar(part, slot.BarInSection).Replace(" ", "", StringComparison.Ordinal);
        // Voicings start between E3 and D#4 so chord changes move the hand little.
        var root = 52 + (Pitch.ParseChord(slot.Section.Chords[slot.BarInSection], out var intervals) + 8) % 12 + 12 * part.Octave;
        // Dividing by the square root of the note count keeps the chord's power about level: a
        // gain of 0.2 gives 0.1 each for four notes and about 0.115 each for three.
        var perNote = part.Gain / MathF.Sqrt(intervals.Length);
        for (var s = 0; s < steps.Length; s++)
        {
            if (steps[s] is '-' or '.')
            {
                continue;
            }
            if (steps[s] != 'x')
            {
                throw new FormatException($"Chord step '{steps[s]}' is not one of x, '-' or '.'.");
            }
            var held = 1;
            // Only this bar's steps are searched, so a hold ends with the bar and the next bar has
            // to strike again.
            while (s + held < steps.Length && steps[s + held] == '-')
            {
                held++;
            }
            var start = timing.Start(slot, s, part.StepsPerBeat);
            var length = timing.Span(held, part.StepsPerBeat);
            foreach (var interval in intervals)
            {
                notes.Add(new NoteEvent(part.Instrument, start, length, NoteEvent.MidiToFrequency(root + interval), perNote, rng.NextUInt()));
            }
        }
    }

    /// <summary>
    /// Positions come from counting tokens across the section, not from the bar lines, so one
    /// missing token shifts everything after it. Holds may run across a bar line.
    /// </summary>
    private static void PlanMelody(SongPart part, BarSlot first, Timing timing, int beatsPerBar, List<NoteEvent> notes, ref Rng rng)
    {
        var tokens = Tokens(first.Section.Melody);
        var stepsPerBar = part.StepsPerBeat * beatsPerBar;
        for (var s = 0; s < tokens.Length; s++)
        {
            if (tokens[s] is "-" or ".")
            {
                continue;
            }
            var midi = Pitch.ParseNote(tokens[s]) + 12 * part.Octave;
            var held = HeldSteps(tokens, s);
            // The integer division comes first and picks the bar: with 8 steps a bar, token 11
            // falls in bar 1 at step 3.
            var bar = first with { BarInSection = s / stepsPerBar, Start = first.Start + s / stepsPerBar * timing.Beat * beatsPerBar };
            var stepInBar = s % stepsPerBar;
            var accent = stepInBar % part.StepsPerBeat == 0 ? 1f : 0.88f;
            notes.Add(new NoteEvent(part.Instrument, timing.Start(bar, stepInBar, part.StepsPerBeat), timing.Span(held, part.StepsPerBeat),
                NoteEvent.MidiToFrequency(midi), part.Gain * accent, rng.NextUInt()));
        }
    }

    /// <summary>
    /// Shorter patterns repeat within a section: with two bars written, section bars 0 to 3 read 0,
    /// 1, 0, 1.
    /// </summary>
    private static string PatternBar(SongPart part, int barInSection)
    {
        var bars = part.Pattern.Split('|');
        return bars[barInSection % bars.Length];
    }

    /// <summary>
    /// A bar line is dropped only when spaces set it apart; otherwise it stays inside its token and
    /// fails to parse.
    /// </summary>
    private static string[] Tokens(string text)
    {
        var all = text.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return Array.FindAll(all, token => token != "|");
    }

    /// <summary>
    /// Counts the struck step plus the '-' tokens directly after it, so "0 - . 12" holds the 0 for
    /// two steps.
    /// </summary>
    private static int HeldSteps(string[] tokens, int start)
    {
        var held = 1;
        while (start + held < tokens.Length && tokens[start + held] == "-")
        {
            held++;
        }
        return held;
    }

    private readonly record struct BarSlot(char Letter, SongSection Section, int BarInSection, double Start);

    private readonly record struct Timing(double Beat, float Swing)
    {
        public int Start(BarSlot bar, int step, int stepsPerBeat)
        {
            var stepLength = Beat / stepsPerBeat;
            var offset = step * stepLength;
            // Only grids of four steps a beat swing, by delaying their odd steps. At 100 bpm a
            // step is 0.15 s, so a swing of 0.12 delays it by 18 ms.
            if (stepsPerBeat == 4 && step % 2 == 1)
            {
                offset += Swing * stepLength;
            }
            return (int)Math.Round(bar.Start + offset);
        }

        public int Span(int steps, int stepsPerBeat) => (int)(steps * Beat / stepsPerBeat * Articulation);
    }
}
