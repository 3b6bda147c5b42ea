using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Game.Content.Sound;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Game.Content.Templates;

/// <summary>
/// One-shot sound pieces: "audiogameover", "audioobliteration", "audioannihilation". The
/// source starts by itself when the piece is made (before <see cref="SelfDestructingAudio"/>
/// has looked it up); the piece returns to its pool when the sound is over. The game-over
/// jingle plays through the freeze that game over brings; the wave sounds hold while the
/// pause menu is open.
/// </summary>
public static class SoundPieceTemplates
{
    public static Func<SceneObject> AudioGameOver() => AudioGameOver(GameAssets.Sound, GameAssets.SfxMixer);

    public static Func<SceneObject> AudioObliteration() => AudioObliteration(GameAssets.Sound, GameAssets.SfxMixer);

    public static Func<SceneObject> AudioAnnihilation() => AudioAnnihilation(GameAssets.Sound, GameAssets.SfxMixer);

    public static Func<SceneObject> AudioGameOver(SoundSet sounds, AudioMixer? sfx) => OneShot("audiogameover", sounds.Get(SoundNames.GameOver), sfx, pauseOnFreeze: false);

    public static Func<SceneObject> AudioObliteration(SoundSet sounds, AudioMixer? sfx) => OneShot("audioobliteration", sounds.Get(SoundNames.Obliteration), sfx, pauseOnFreeze: true);

    public static Func<SceneObject> AudioAnnihilation(SoundSet sounds, AudioMixer? sfx) => OneShot("audioannihilation", sounds.Get(SoundNames.Annihilation), sfx, pauseOnFreeze: true);

    public static Func<SceneObject> OneShot(string name, AudioClip? clip, AudioMixer? sfx, bool pauseOnFreeze) => () =>
    {
        var root = new SceneObject(name);
        root.Add(new AudioSource { Clip = clip, Loop = false, PlayOnEnable = true, Output = sfx });
        root.Add(new SelfDestructingAudio { pauseOnFreeze = pauseOnFreeze });
        root.Add<Recyclable>();
        return root;
    };
}
