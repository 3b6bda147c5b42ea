/*
 * Runs the raylib audio backend against a headless engine host, on machines with or without an
 * output device. Each test gets a fresh backend and a host booted into an empty scene; Tone makes
 * clips, Speaker puts them on sources, and Frame steps the engine before the backend reads its
 * state. Checks on voices and handles that need a device are guarded by IsMuted, so a muted run
 * covers the engine's side and the shutdown.
 */
using CrumbGuard.Desktop.Audio;
using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Desktop.Tests.Audio;

public sealed class RaylibAudioBackendTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RaylibAudioBackend _backend = new();

    public RaylibAudioBackendTests()
    {
        // Boot looks the scene up by name, so it must be registered first.
        SceneManager.Register("Empty", static () => { });
        _host.Boot("Empty");
    }

    public void Dispose()
    {
        // The backend stops before the host it follows is disposed. Tests that end with their own
        // Shutdown make this a repeated call, which must be harmless.
        _backend.Shutdown();
        _host.Dispose();
    }

    private static AudioClip Tone(string name, double seconds, bool streamed = false)
    {
        // 0.1 seconds gives 4410 samples; a fraction of a sample is cut off.
        var samples = new float[(int)(seconds * 44100)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = 0.2f * MathF.Sin(i * 2f * MathF.PI * 440f / 44100f);
        }
        return new AudioClip(name, samples, streamed: streamed);
    }

    private static AudioSource Speaker(AudioClip clip, bool loop, AudioMixer mixer)
    {
        var source = World.Create(clip.Name).Add<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.Output = mixer;
        return source;
    }

    private void Frame()
    {
        // The engine steps first, so Update sees this frame's changes. 1/64 is exact in binary, so
        // the steps add up without rounding.
        _host.Step(1f / 64f);
        _backend.Update();
    }

    // Passes whether or not the machine has an output device: muted, every call is a no-op;
    // with a device, each playing source gets a voice and destroyed sources give theirs back.
    [Fact]
    public void The_backend_follows_sources_through_a_whole_run_with_or_without_a_device()
    {
        _backend.Initialize();
        // The repeat must change nothing: when muted, the log line counted below may appear only
        // once.
        _backend.Initialize();
        if (_backend.IsMuted)
        {
            Assert.Equal(1, _host.LogLines.Count("Audio: no output device found; the game runs muted."));
        }

        var sfx = AudioMixer.CreateSfx();
        var music = AudioMixer.CreateMusic();
        music.SetFloat("Music", -138.15511f);
        var hiss = Tone("hiss", 0.1);
        var one = Speaker(hiss, loop: false, sfx);
        var two = Speaker(hiss, loop: false, sfx);
        var skitter = Speaker(Tone("skitter", 0.2), loop: true, sfx);
        var track = Speaker(Tone("track", 0.5, streamed: true), loop: true, music);
        var silent = Speaker(new AudioClip("empty", []), loop: false, sfx);
        one.Play();
        two.Play();
        skitter.Play();
        track.Play();
        silent.Play();

        // Four frames are 0.0625 seconds, less than the 0.1 second hiss, so the pitch below
        // changes while it still sounds.
        for (var i = 0; i < 4; i++)
        {
            Frame();
        }
        one.Pitch = 1.2f;
        sfx.SetFloat("Sfx", -13.862944f);
        skitter.Pause();
        Frame();
        skitter.Play();
        two.Play();
        track.Time = 0f;
        Frame();
        // The source has already played another clip, so the backend must take up the new one on
        // the same source.
        two.Clip = Tone("thunk", 0.05);
        two.Play();
        for (var i = 0; i < 12; i++)
        {
            Frame();
        }
        // By now 18 frames, about 0.28 seconds, have passed: the hiss has run out, while the
        // looping skitter goes on past its 0.2 seconds.
        Assert.False(one.IsPlaying);
        Assert.True(skitter.IsPlaying);

        if (!_backend.IsMuted)
        {
            Assert.Equal(4, _backend.SourceCount);
            Assert.NotNull(skitter.BackendVoice);
        }

        skitter.Object.SetActive(false);
        World.DestroyNow(track.Object);
        Frame();
        Assert.False(skitter.IsPlaying);
        if (!_backend.IsMuted)
        {
            // Only the destroyed source leaves the count; the deactivated one has stopped but
            // still counts.
            Assert.Equal(3, _backend.SourceCount);
        }

        _backend.Shutdown();
        _backend.Shutdown();
        Assert.Equal(0, _backend.SourceCount);
        Assert.Null(one.BackendVoice);
        Assert.Null(hiss.BackendHandle);
        // A backend that has been shut down reports itself muted, even where a device was found.
        Assert.True(_backend.IsMuted);
    }

    // With a device, clips queued ahead are made ready a slice a frame, before any source plays
    // them, and the first play uses what was made; muted, nothing is queued or loaded.
    [Fact]
    public void Clips_queued_ahead_are_made_ready_over_the_following_frames_before_they_play()
    {
        _backend.Initialize();
        var clips = new[] { Tone("blast", 0.3), Tone("tune", 2.0, streamed: true), Tone("splat", 0.2) };

        _backend.PrepareAhead(clips);

        if (_backend.IsMuted)
        {
            Assert.Equal(0, _backend.PendingAhead);
            _backend.BeginFrame();
            Assert.All(clips, c => Assert.Null(c.BackendHandle));
            return;
        }
        Assert.Equal(3, _backend.PendingAhead);
        // Three clips may take at most three frames; the limit keeps a stuck queue from looping
        // forever.
        for (var i = 0; i < 3 && _backend.PendingAhead > 0; i++)
        {
            _backend.BeginFrame();
        }
        Assert.Equal(0, _backend.PendingAhead);
        Assert.All(clips, c => Assert.NotNull(c.BackendHandle));
        var ready = clips[0].BackendHandle;
        Speaker(clips[0], loop: false, AudioMixer.CreateSfx()).Play();
        Frame();
        // The same object proves that playing reused the prepared handle and did not load the clip
        // again.
        Assert.Same(ready, clips[0].BackendHandle);
    }

    /// <summary>
    /// Initialize is not called here, so the backend stays muted even on a machine with a device,
    /// and a playing source gets no voice.
    /// </summary>
    [Fact]
    public void Without_initialization_every_call_is_harmless()
    {
        var source = Speaker(Tone("hiss", 0.1), loop: false, AudioMixer.CreateSfx());
        source.Play();
        _backend.BeginFrame();
        _host.Step();
        _backend.Draw();
        _backend.Shutdown();
        Assert.True(_backend.IsMuted);
        Assert.Null(source.BackendVoice);
    }
}
