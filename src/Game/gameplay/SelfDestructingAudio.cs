using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Game.Core;

namespace CrumbGuard.Game.Gameplay;

/// <summary>
/// A one-shot sound piece: its source plays by itself when the piece is made, and when the
/// sound is over the piece goes back to its pool (or is destroyed when it has none). With
/// <see cref="pauseOnFreeze"/> the sound holds while play is frozen.
/// </summary>
public sealed class SelfDestructingAudio : Component
{
    public bool pauseOnFreeze;

    private AudioSource? _audio;
    private Recyclable? _recyclable;
    private bool currentPauseMode;

    /// <summary>
    /// Each enabling after the first replays the sound (pool reuse). The first enabling comes
    /// before the source is looked up; the source's own play-on-enable starts that one.
    /// </summary>
    protected override void OnEnabled() => _audio?.Play();

    /// <summary>Before the first frame: the freeze state already in force, the source and the pool handle.</summary>
    protected override void OnFirstFrame()
    {
        currentPauseMode = MobileGameManager.freezeGameAction;
        _audio = Object.Get<AudioSource>();
        _recyclable = Object.Get<Recyclable>();
        if (_recyclable is not null)
        {
            _recyclable.onRecycleRestart += onRecycleRestart;
            _recyclable.onRecycleShutdown += onRecycleShutdown;
        }
    }

    /// <summary>A reused piece plays its sound from the start.</summary>
    public void onRecycleRestart()
    {
        _audio?.Time = 0f;
    }

    public void onRecycleShutdown() => _audio?.Stop();

    /// <summary>Every frame: follow the freeze (when asked to), then hand the piece back once the sound is over.</summary>
    protected override void OnFrame()
    {
        if (pauseOnFreeze && World.Alive(MobileGameManager.Instance))
        {
            var frozen = MobileGameManager.freezeGameAction;
            if (frozen != currentPauseMode)
            {
                currentPauseMode = frozen;
                if (frozen)
                {
                    _audio?.Pause();
                }
                else
                {
                    // Resume only what the freeze paused: a sound that played through the freeze
                    // (made while already frozen) or has ended must not start over.
                    _audio?.UnPause();
                }
            }
            if (currentPauseMode)
            {
                return;
            }
        }
        if (_audio is not null && _audio.IsPlaying)
        {
            return;
        }
        if (_recyclable is not null)
        {
            BoardPieceFactory.ShutdownBoardPiece(Object);
        }
        else
        {
            World.DestroyAtEndOfFrame(Object);
        }
    }
}
