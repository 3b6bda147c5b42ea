namespace CrumbGuard.Game.Content.Sound;

/// <summary>
/// One line of a song. Drum, bass and chord patterns hold one or more bars separated by '|';
/// bar k of a section plays pattern bar k mod count, so a fill can sit in the last bar.
/// </summary>
internal sealed record SongPart(PartRole Role, Instrument Instrument, float Gain, int StepsPerBeat, string Pattern = "")
{
    /// <summary>Octaves added to the part's natural register.</summary>
    public int Octave { get; init; }

    /// <summary>Section letters the part plays in; empty plays everywhere.</summary>
    public string Sections { get; init; } = "";
}
