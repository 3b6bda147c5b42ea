namespace CrumbGuard.Game.Content.Sound;

/// <summary>The synth voices the music and the jingles are played on.</summary>
internal enum Instrument
{
    Kick,
    Snare,
    ClosedHat,
    OpenHat,
    Clap,
    Rim,
    Shaker,
    Crash,
    SlapBass,
    SynthBass,
    Tuba,
    RoundBass,
    Clav,
    Pad,
    ElectricPiano,
    SquareLead,
    SawLead,
    Xylophone,
    Bell,
    Brass,
}
