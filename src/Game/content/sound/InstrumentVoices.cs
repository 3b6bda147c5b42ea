namespace CrumbGuard.Game.Content.Sound;

/// <summary>
/// Renders single notes of every <see cref="Instrument"/> by adding them into a buffer. Each
/// voice is one tight loop over floats with its state in locals; nothing is allocated per sample.
/// </summary>
internal static partial class InstrumentVoices
{
    private const float InverseRate = 1f / SoundLibrary.SampleRate;
    private const int EndFadeSamples = 256;
    private const int OnsetSamples = 24;
    private const float InverseTwoPi = 1f / (2f * MathF.PI);

    /// <summary>Adds <paramref name="note"/> into <paramref name="output"/>, which starts at the note's first sample; whatever does not fit is cut.</summary>
    public static void Render(in NoteEvent note, Span<float> output)
    {
        switch (note.Instrument)
        {
            case Instrument.Kick:
                Kick(note, output);
                break;
            case Instrument.Snare:
                Snare(note, output);
                break;
            case Instrument.ClosedHat:
                Hat(note, output, 0.018f, 0.09f);
                break;
            case Instrument.OpenHat:
                Hat(note, output, 0.11f, 0.42f);
                break;
            case Instrument.Clap:
                Clap(note, output);
                break;
            case Instrument.Rim:
                Rim(note, output);
                break;
            case Instrument.Shaker:
                Shaker(note, output);
                break;
            case Instrument.Crash:
                Crash(note, output);
                break;
            case Instrument.SlapBass:
                SlapBass(note, output);
                break;
            case Instrument.SynthBass:
                SynthBass(note, output);
                break;
            case Instrument.Tuba:
                Tuba(note, output);
                break;
            case Instrument.RoundBass:
                RoundBass(note, output);
                break;
            case Instrument.Clav:
                Clav(note, output);
                break;
            case Instrument.Pad:
                Pad(note, output);
                break;
            case Instrument.ElectricPiano:
                ElectricPiano(note, output);
                break;
            case Instrument.SquareLead:
                SquareLead(note, output);
                break;
            case Instrument.SawLead:
                SawLead(note, output);
                break;
            case Instrument.Xylophone:
                Xylophone(note, output);
                break;
            case Instrument.Bell:
                Bell(note, output);
                break;
            case Instrument.Brass:
                Brass(note, output);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(note), note.Instrument, "No voice for this instrument.");
        }
    }

    /// <summary>Ramps the last few samples of a fixed-length voice to zero so it never ends on a step.</summary>
    private static float EndFade(int index, int count)
    {
        var left = count - index;
        return left >= EndFadeSamples ? 1f : left * (1f / EndFadeSamples);
    }

    /// <summary>A half-millisecond ramp in: percussion keeps its snap but never starts on a step.</summary>
    private static float Onset(int index) => index >= OnsetSamples ? 1f : index * (1f / OnsetSamples);

    private static int Count(float seconds, Span<float> output) => Math.Min(Decay.Samples(seconds), output.Length);
}
