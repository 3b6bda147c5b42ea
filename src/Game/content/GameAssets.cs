using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Game.Content.Art;
using CrumbGuard.Game.Content.Sound;

namespace CrumbGuard.Game.Content;

/// <summary>
/// The game's generated artwork and sound and its two mixers, made once per run and shared
/// by every scene and template. Generation runs on first use (or up front with
/// <see cref="Preload"/>, which draws art and synthesizes sound side by side), unless the
/// host hands over content it already has (<see cref="Use"/>, for instance from the cache).
/// </summary>
public static class GameAssets
{
    private static Lazy<ArtSet> s_art = new(ArtLibrary.Generate);
    private static Lazy<SoundSet> s_sound = new(SoundLibrary.Generate);

    // The mixers outlive scenes; a test run must not inherit the last test's volumes.
    static GameAssets() => EngineLoop.RegisterReset(() =>
    {
        MusicMixer.SetFloat(AudioMixer.MusicParameter, 0f);
        SfxMixer.SetFloat(AudioMixer.SfxParameter, 0f);
    });

    public static ArtSet Art => s_art.Value;

    public static SoundSet Sound => s_sound.Value;

    /// <summary>Music goes here ("Music" parameter); it lives for the whole run.</summary>
    public static AudioMixer MusicMixer { get; } = AudioMixer.CreateMusic();

    /// <summary>Every other sound goes here ("Sfx" parameter).</summary>
    public static AudioMixer SfxMixer { get; } = AudioMixer.CreateSfx();

    public static void Preload()
    {
        var sound = Task.Run(() => s_sound.Value);
        _ = s_art.Value;
        sound.Wait();
    }

    /// <summary>Serves this art and sound from now on; call it on the game's thread before the first scene is built.</summary>
    public static void Use(ArtSet art, SoundSet sound)
    {
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(sound);
        s_art = new Lazy<ArtSet>(art);
        s_sound = new Lazy<SoundSet>(sound);
    }
}
