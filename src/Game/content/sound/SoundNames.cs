namespace CrumbGuard.Game.Content.Sound;

/// <summary>The clip names templates and scenes look sounds up by.</summary>
public static class SoundNames
{
    public const string Hiss = "Hiss";
    public const string HissNuclear = "HissNuclear";
    public const string Thunk = "Thunk";
    public const string Munch = "Munch";
    public const string Skitter = "Skitter";
    public const string Plop = "Plop";
    public const string Crunch = "Crunch";
    public const string Crackle = "Crackle";
    public const string Splat = "Splat";
    public const string Explosion = "Explosion";
    public const string FloorSlide = "FloorSlide";
    public const string GameOver = "GameOver";
    public const string Annihilation = "Annihilation";
    public const string Obliteration = "Obliteration";
    public const string Click = "Click";

    /// <summary>Music tracks are "Music0", "Music1", … in play order.</summary>
    public const string MusicPrefix = "Music";
}
