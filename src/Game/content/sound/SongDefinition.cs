namespace CrumbGuard.Game.Content.Sound;

/// <summary>A whole loop: tempo, the sections in play order and the parts playing over them.</summary>
internal sealed class SongDefinition
{
    public required string Name { get; init; }
    public required float Tempo { get; init; }
    public int BeatsPerBar { get; init; } = 4;

    /// <summary>Delay of every second sixteenth, as a fraction of a sixteenth.</summary>
    public float Swing { get; init; }

    /// <summary>Section letters in play order; the end wraps straight back to the start.</summary>
    public required string Arrangement { get; init; }

    public required IReadOnlyDictionary<char, SongSection> Sections { get; init; }
    public required IReadOnlyList<SongPart> Parts { get; init; }
    public uint Seed { get; init; } = 1;
}
