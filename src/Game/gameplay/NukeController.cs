using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Particles;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Game.Core;

namespace CrumbGuard.Game.Gameplay;

/// <summary>
/// The nuclear blast: three nested particle effects ("NukeOuter" > "NukeInner" > "NukeSmoke")
/// and a sound. A freeze pauses the effects (not the sound); the piece goes back to its pool
/// once all three effects have died out.
/// </summary>
public sealed class NukeController : Component
{
    private const string OuterName = "NukeOuter";
    private const string InnerName = "NukeInner";
    private const string SmokeName = "NukeSmoke";

    /// <summary>A request to start the blast, taken up by the next unfrozen frame.</summary>
    public bool playNuke;

    private ParticleEffect? _outer;
    private ParticleEffect? _inner;
    private ParticleEffect? _smoke;
    private AudioSource? sfxSource;
    private bool _isPlaying;
    private Recyclable? recyclable;

    /// <summary>Creation: the effects on the named children (a missing child leaves those below it unset), the pool handle and the sound.</summary>
    protected override void OnCreate()
    {
        var outer = Object.FindChild(OuterName);
        if (outer is not null)
        {
            _outer = outer.Get<ParticleEffect>();
            var inner = outer.FindChild(InnerName);
            if (inner is not null)
            {
                _inner = inner.Get<ParticleEffect>();
                _smoke = inner.FindChild(SmokeName)?.Get<ParticleEffect>();
            }
        }
        recyclable = Object.Get<Recyclable>();
        sfxSource = Object.GetInChildren<AudioSource>();
    }

    public void PlayNuke()
    {
        if (_isPlaying)
        {
            return;
        }
        _isPlaying = true;
        _outer?.Play(withChildren: true);
        sfxSource?.Play();
    }

    /// <summary>Every frame: hold the effects while frozen; otherwise resume them and finish once all three are dead.</summary>
    protected override void OnFrame()
    {
        if (MobileGameManager.freezeGameAction)
        {
            if (_outer is not null && _outer.IsPlaying)
            {
                _outer.Pause(withChildren: true);
            }
            return;
        }
        if (_outer is not null && _outer.IsPaused)
        {
            _outer.Play(withChildren: true);
        }
        if (_isPlaying)
        {
            if (_outer is not null && _inner is not null && _smoke is not null
                && !_outer.IsAlive(withChildren: true) && !_inner.IsAlive(withChildren: true) && !_smoke.IsAlive(withChildren: true))
            {
                playNuke = false;
                _isPlaying = false;
                recyclable?.Shutdown();
            }
        }
        else if (playNuke)
        {
            PlayNuke();
        }
    }
}
