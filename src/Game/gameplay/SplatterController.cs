using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Game.Gameplay;

/// <summary>Plays the splat sound each time a splat piece is enabled: when it is made and on every reuse.</summary>
public sealed class SplatterController : Component
{
    private AudioSource? _splatAudio;

    /// <summary>Creation: the first audio source on the piece's object or its active descendants.</summary>
    protected override void OnCreate() => _splatAudio = Object.GetInChildren<AudioSource>();

    protected override void OnEnabled() => _splatAudio?.Play();
}
