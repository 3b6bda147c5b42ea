namespace CrumbGuard.Game.Content.Sound;

/// <summary>A run of bars: one chord name a bar and the melody over them.</summary>
internal sealed record SongSection(string[] Chords, string Melody);
