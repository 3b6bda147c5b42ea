/*
 * Composes the game's brass jingles as short scores written in code. Each recipe allocates a
 * buffer, seeds its own generator with a constant, places notes through Play at times in seconds,
 * then fades the end and passes the buffer to Finish. Notes must end inside the buffer length
 * chosen at the top, so changing timings means checking that length too.
 */
namespace CrumbGuard.Game.Content.Sound;

internal static partial class EffectRecipes
{
    /// <summary>The sad descending trombone: four chromatic steps down, the last one held and wobbling.</summary>
    public static float[] GameOver()
    {
        var samples = Buffer(2.7f);
        var rng = new Rng(1301);
        string[] melody = ["G4", "F#4", "F4", "E4"];
        for (var n = 0; n < melody.Length; n++)
        {
            var last = n == melody.Length - 1;
            // Notes start at 0, 0.36, 0.72 and 1.08 s. The last is held until 2.33 s, leaving 0.37
            // s of the buffer for it to die away.
            var start = n * 0.36f;
            var held = last ? 1.25f : 0.3f;
            var midi = Pitch.ParseNote(melody[n]);
            Play(samples, Instrument.Brass, start, held, midi, 0.6f, ref rng);
            Play(samples, Instrument.Tuba, start, held, midi - 12, 0.45f, ref rng);
        }
        // Lands with the last note, 3 x 0.36 = 1.08 s, so it must move if the note spacing
        // changes.
        Play(samples, Instrument.Kick, 1.08f, 0.3f, 0, 0.35f, ref rng);
        FadeOut(samples, 0.3f);
        return Finish(samples, OneShotPeakDecibels);
    }

    /// <summary>A bright brass arpeggio up to a held C major chord with a cymbal and a sparkle on top.</summary>
    public static float[] Annihilation()
    {
        var samples = Buffer(1.6f);
        var rng = new Rng(1401);
        string[] run = ["C5", "E5", "G5"];
        for (var n = 0; n < run.Length; n++)
        {
            // The third note ends at 0.29 s, just before the chord enters at 0.32 s.
            Play(samples, Instrument.Brass, n * 0.1f, 0.09f, Pitch.ParseNote(run[n]), 0.5f, ref rng);
            Play(samples, Instrument.Snare, n * 0.1f, 0.1f, 0, 0.35f, ref rng);
        }
        string[] chord = ["C5", "E5", "G5", "C6"];
        foreach (var note in chord)
        {
            // Four brass notes sound at once, so each is played softer than the single notes of
            // the run.
            Play(samples, Instrument.Brass, 0.32f, 1f, Pitch.ParseNote(note), 0.35f, ref rng);
        }
        Play(samples, Instrument.Tuba, 0.32f, 1f, Pitch.ParseNote("C3"), 0.5f, ref rng);
        Play(samples, Instrument.Kick, 0.32f, 0.3f, 0, 0.7f, ref rng);
        Play(samples, Instrument.Crash, 0.32f, 1f, 0, 0.35f, ref rng);
        string[] sparkle = ["C7", "G6", "C7"];
        for (var n = 0; n < sparkle.Length; n++)
        {
            // Starts at 0.32, 0.49 and 0.66 s; each 0.2 s note overlaps the next by 0.03 s.
            Play(samples, Instrument.Xylophone, 0.32f + n * 0.17f, 0.2f, Pitch.ParseNote(sparkle[n]), 0.25f, ref rng);
        }
        FadeOut(samples, 0.25f);
        return Finish(samples, OneShotPeakDecibels);
    }

    /// <summary>A shorter fanfare: a pickup into a held brass chord with a cymbal.</summary>
    public static float[] Obliteration()
    {
        var samples = Buffer(1f);
        var rng = new Rng(1501);
        Play(samples, Instrument.Brass, 0f, 0.08f, Pitch.ParseNote("G4"), 0.5f, ref rng);
        string[] chord = ["C5", "E5", "G5"];
        foreach (var note in chord)
        {
            Play(samples, Instrument.Brass, 0.1f, 0.6f, Pitch.ParseNote(note), 0.4f, ref rng);
        }
        Play(samples, Instrument.Tuba, 0.1f, 0.6f, Pitch.ParseNote("C3"), 0.45f, ref rng);
        Play(samples, Instrument.Kick, 0.1f, 0.3f, 0, 0.6f, ref rng);
        // Held to 0.9 s, past the chord's end at 0.7 s, so the cymbal rings on alone.
        Play(samples, Instrument.Crash, 0.1f, 0.8f, 0, 0.3f, ref rng);
        Play(samples, Instrument.Xylophone, 0.1f, 0.2f, Pitch.ParseNote("G6"), 0.25f, ref rng);
        FadeOut(samples, 0.2f);
        return Finish(samples, OneShotPeakDecibels);
    }

    /// <summary>
    /// Converts seconds to sample positions and renders one note into the buffer. Drum calls pass
    /// midi 0 in place of a parsed note.
    /// </summary>
    private static void Play(float[] samples, Instrument instrument, float startSeconds, float heldSeconds, int midi, float velocity, ref Rng rng)
    {
        var start = At(startSeconds);
        // Each note draws its own seed from the recipe's generator, so adding or reordering calls
        // changes the seeds of the notes after them.
        var note = new NoteEvent(instrument, start, At(heldSeconds), NoteEvent.MidiToFrequency(midi), velocity, rng.NextUInt());
        // The slice begins at the note and stops at the buffer's end, so a long note cannot write
        // past it; a start beyond the end throws.
        InstrumentVoices.Render(note, samples.AsSpan(start));
    }
}
