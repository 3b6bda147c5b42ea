namespace CrumbGuard.Game.Content.Sound;

/// <summary>One note to render: where it starts, how long it is held, and a seed for its noise.</summary>
internal readonly record struct NoteEvent(Instrument Instrument, int Start, int Length, float Frequency, float Velocity, uint Seed)
{
    public static float MidiToFrequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
