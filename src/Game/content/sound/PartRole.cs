namespace CrumbGuard.Game.Content.Sound;

/// <summary>How a song part reads its pattern.</summary>
internal enum PartRole
{
    /// <summary>One character a step: 'x' hit, 'o' soft hit, '.' silence.</summary>
    Drum,

    /// <summary>Space-separated semitone offsets from the bar's chord root, '-' holds, '.' rests.</summary>
    Bass,

    /// <summary>One character a step: 'x' strikes the bar's chord, '-' holds it, '.' rests.</summary>
    Chords,

    /// <summary>Plays each section's melody: note names such as "F#5", '-' holds, '.' rests.</summary>
    Lead,
}
