using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Game.Content.Art;
using CrumbGuard.Game.Content.Sound;

namespace CrumbGuard.Game.Content;

/// <summary>
/// The game's generated artwork and sound and its two mixers, made once per run and shared
/// by every scene and template. Generation runs on first use (or up front with
/// <see cref="Preload"/>, which draws art and synthesizes sound side by side).
/// </summary>
public static class GameAssets
{
    private static readonly Lazy<ArtSet> LazyArt = new(ArtLibrary.Generate);
    private static readonly Lazy<SoundSet> LazySound = new(SoundLibrary.Generate);

    // The mixers outlive scenes; a test run must not inherit the last test's volumes.
    static GameAssets() => EngineLoop.RegisterReset(() =>
    {
        MusicMixer.SetFloat(AudioMixer.MusicParameter, 0f);
        SfxMixer.SetFloat(AudioMixer.SfxParameter, 0f);
    });

    public static ArtSet Art => LazyArt.Value;

    public static SoundSet Sound => LazySound.Value;

    /// <summary>Music goes here ("Music" parameter); it lives for the whole run.</summary>
    public static AudioMixer MusicMixer { get; } = AudioMixer.CreateMusic();

    /// <summary>Every other sound goes here ("Sfx" parameter).</summary>
    public static AudioMixer SfxMixer { get; } = AudioMixer.CreateSfx();

    public static void Preload()
    {
        var sound = Task.Run(() => LazySound.Value);
        _ = LazyArt.Value;
        sound.Wait();
    }
}
