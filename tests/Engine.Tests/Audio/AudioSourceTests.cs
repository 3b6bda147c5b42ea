/*
 * Checks the playback state of AudioSource with no audio backend: the position moves only when the
 * headless host steps a frame. The constructor registers and boots an empty scene, and Dispose
 * closes the host, so each test starts with its own running engine. Most tests make a source with
 * SourceWith, play it, step a counted number of frames and compare position and flags. The rest
 * cover activation, destruction, membership of the live list, gain and per-frame allocation.
 */
using System.Runtime.CompilerServices;
using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    /// <summary>
    /// A sixty-fourth of a second is a power of two, so adding it up frame by frame is exact in a
    /// float. That is why many tests compare positions without a tolerance, and why a clip of 0.25
    /// s ends on frame 16 precisely.
    /// </summary>
    private const float Frame = 1f / 64f;

    private readonly HeadlessHost _host = new();

    public AudioSourceTests()
    {
        // The scene must be registered before Boot asks for it by name.
        SceneManager.Register("Empty", static () => { });
        _host.Boot("Empty");
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The clip holds seconds times 44100 samples, rounded, so 0.25 s gives 11025. They are all
    /// zero because only the length matters to these tests.
    /// </summary>
    private static AudioClip ClipOf(double seconds, string name = "clip") => new(name, new float[(int)Math.Round(seconds * 44100)]);

    /// <summary>
    /// The object goes straight into the world and is active, so the source can play without
    /// further set-up.
    /// </summary>
    private static AudioSource SourceWith(AudioClip? clip, bool loop = false)
    {
        var source = World.Create("speaker").Add<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    /// <summary>
    /// The frame count is the clip length divided by the frame time, for example 0.25 / (1/64) =
    /// 16. One frame earlier the source must still be playing; on the last one it must stop, with
    /// no extra frame at the end.
    /// </summary>
    [Theory]
    [InlineData(0.25, 1f / 64f, 16)]
    [InlineData(0.25, 0.25f, 1)]
    [InlineData(1.0, 0.25f, 4)]
    [InlineData(0.5, 1f / 64f, 32)]
    public void A_non_looping_clip_ends_exactly_at_its_length_with_position_zero(double seconds, float frameTime, int frames)
    {
        var source = SourceWith(ClipOf(seconds));
        source.Play();
        Assert.True(source.IsPlaying);
        _host.Steps(frames - 1, frameTime);
        Assert.True(source.IsPlaying);
        Assert.Equal((frames - 1) * frameTime, source.Time, 1e-6f);
        _host.Step(frameTime);
        Assert.False(source.IsPlaying);
        Assert.False(source.IsPaused);
        Assert.True(source.ReachedEnd);
        Assert.Equal(0f, source.Time);
    }

    /// <summary>
    /// The expected position is the total time modulo the clip length of 0.25 s: 20 frames of 1/64
    /// make 0.3125, leaving 0.0625 = 4/64, and 3 frames of 0.1 make 0.3, leaving 0.05. Landing
    /// exactly on the end wraps to 0. A frame of 0.1 is not exact in binary, hence the tolerance.
    /// </summary>
    [Theory]
    [InlineData(1f / 64f, 20, 4f / 64f)]
    [InlineData(0.25f, 1, 0f)]
    [InlineData(0.25f, 3, 0f)]
    [InlineData(0.1f, 3, 0.05f)]
    public void A_looping_clip_wraps_and_keeps_playing(float frameTime, int frames, float expected)
    {
        var source = SourceWith(ClipOf(0.25), loop: true);
        source.Play();
        _host.Steps(frames, frameTime);
        Assert.True(source.IsPlaying);
        Assert.False(source.ReachedEnd);
        Assert.Equal(expected, source.Time, 1e-5f);
    }

    [Fact]
    public void Pause_holds_the_position_and_play_resumes_it_without_restarting()
    {
        var source = SourceWith(ClipOf(0.25));
        source.Play();
        var generation = source.PlayGeneration;
        _host.Steps(4, Frame);
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        _host.Steps(10, Frame);
        Assert.Equal(4 * Frame, source.Time);

        source.Play();
        Assert.True(source.IsPlaying);
        Assert.False(source.IsPaused);
        Assert.Equal(4 * Frame, source.Time);
        // An unchanged generation marks this as a resume; a restart would raise it by one.
        Assert.Equal(generation, source.PlayGeneration);

        // The clip lasts 16 frames. Four were played before the first pause, six are played here
        // and five after the second, making 15, so only the final single step ends it. The ten
        // paused frames do not count.
        _host.Steps(6, Frame);
        source.Pause();
        source.UnPause();
        _host.Steps(5, Frame);
        Assert.True(source.IsPlaying);
        _host.Step(Frame);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_and_unpause_leave_a_stopped_source_stopped()
    {
        var source = SourceWith(ClipOf(0.25));
        source.Pause();
        Assert.False(source.IsPaused);
        source.UnPause();
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// The frame count is 0.5 s x 64 frames / pitch, so pitch 2 gives 32 / 2 = 16 and pitch 0.5
    /// gives 64.
    /// </summary>
    [Theory]
    [InlineData(2f, 16)]
    [InlineData(0.5f, 64)]
    [InlineData(1f, 32)]
    public void Pitch_scales_how_long_the_clip_lasts(float pitch, int frames)
    {
        var source = SourceWith(ClipOf(0.5));
        source.Pitch = pitch;
        source.Play();
        _host.Steps(frames - 1, Frame);
        Assert.True(source.IsPlaying);
        _host.Step(Frame);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_while_playing_restarts_from_the_beginning()
    {
        var source = SourceWith(ClipOf(0.25));
        source.Play();
        _host.Steps(8, Frame);
        var generation = source.PlayGeneration;
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal(generation + 1, source.PlayGeneration);
        // A full 16 frames are needed again after the restart, so the 8 played before it must not
        // count.
        _host.Steps(15, Frame);
        Assert.True(source.IsPlaying);
        _host.Step(Frame);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Stop_silences_and_rewinds_and_the_next_play_starts_from_zero()
    {
        var source = SourceWith(ClipOf(0.25));
        source.Play();
        _host.Steps(8, Frame);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.False(source.ReachedEnd);
        Assert.Equal(0f, source.Time);
        _host.Steps(3, Frame);
        Assert.Equal(0f, source.Time);
        source.Play();
        _host.Steps(2, Frame);
        Assert.Equal(2 * Frame, source.Time);
    }

    [Fact]
    public void Giving_another_clip_stops_the_old_sound_the_same_clip_changes_nothing()
    {
        var first = ClipOf(0.25, "first");
        var source = SourceWith(first);
        source.Play();
        _host.Steps(4, Frame);
        // Assigning the clip already in place must not count as a change, or code that sets the
        // clip before each use would cut off its own sound.
        source.Clip = first;
        Assert.True(source.IsPlaying);
        Assert.Equal(4 * Frame, source.Time);

        source.Clip = ClipOf(1.0, "second");
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        source.Play();
        // Twenty frames are more than the 16 of the first clip, so still playing shows that the
        // length of the second is the one in use.
        _host.Steps(20, Frame);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Play_without_a_clip_does_nothing()
    {
        var source = SourceWith(null);
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_enable_starts_the_source_each_time_its_object_becomes_active()
    {
        var piece = World.Create("piece");
        piece.SetActive(false);
        var source = piece.Add<AudioSource>();
        source.Clip = ClipOf(0.25);
        source.PlayOnEnable = true;
        Assert.False(source.IsPlaying);

        piece.SetActive(true);
        Assert.True(source.IsPlaying);
        _host.Steps(4, Frame);

        piece.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        // These frames pass while the object is inactive, and the position must still be 0 when it
        // comes back.
        _host.Steps(4, Frame);

        piece.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_source_made_on_an_active_object_with_play_on_enable_plays_at_once()
    {
        // An object made with new is outside the world until Attach, unlike one from World.Create,
        // so all properties can be set before the source is enabled.
        var o = new SceneObject("piece");
        var source = o.Add<AudioSource>();
        source.Clip = ClipOf(0.25);
        source.PlayOnEnable = true;
        Assert.False(source.IsPlaying); // a template part plays nothing
        World.Attach(o);
        Assert.True(source.IsPlaying);
    }

    [Theory]
    [InlineData("object")]
    [InlineData("parent")]
    [InlineData("component")]
    public void Deactivation_stops_the_source_and_reactivation_without_play_on_enable_keeps_it_stopped(string how)
    {
        var parent = World.Create("parent");
        var child = World.Create("child", parent);
        var source = child.Add<AudioSource>();
        source.Clip = ClipOf(0.25);
        source.Play();
        _host.Steps(4, Frame);

        // Three routes lead to the same state: the object itself, an ancestor, or only the
        // component. Each must stop the source, not just pause it.
        Action<bool> set = how switch
        {
            "object" => child.SetActive,
            "parent" => parent.SetActive,
            _ => on => source.Enabled = on,
        };
        set(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        source.Play();
        Assert.False(source.IsPlaying); // an inactive source ignores play
        set(true);
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_paused_source_deactivated_and_reactivated_in_one_frame_is_stopped()
    {
        var piece = World.Create("piece");
        var source = piece.Add<AudioSource>();
        source.Clip = ClipOf(0.25);
        source.Play();
        _host.Steps(4, Frame);
        source.Pause();
        // No frame is stepped between the two calls, so the stop has to happen during deactivation
        // itself; a check made once per frame would see an active object and miss it.
        piece.SetActive(false);
        piece.SetActive(true);
        Assert.False(source.IsPaused);
        source.Play();
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_destroyed_source_stops_playing_and_leaves_the_live_list()
    {
        var source = SourceWith(ClipOf(0.25));
        var other = SourceWith(ClipOf(0.25));
        source.Play();
        Assert.Contains(source, AudioSource.Live);
        World.DestroyNow(source.Object);
        Assert.False(source.IsPlaying);
        // The test still holds a reference to the destroyed source, and playing it must have no
        // effect.
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.DoesNotContain(source, AudioSource.Live);
        Assert.Contains(other, AudioSource.Live);
    }

    [Theory]
    [InlineData("destroyed now")]
    [InlineData("destroyed at the end of the frame")]
    [InlineData("destroyed after a delay")]
    [InlineData("parent destroyed")]
    [InlineData("scene unloaded")]
    [InlineData("world reset")]
    public void Sources_that_leave_the_scene_are_let_go_even_when_no_backend_reads_the_list(string how)
    {
        // No audio backend runs here: nothing ever reads the live list, so it must let go by itself.
        SceneManager.Register("Other", static () => { });
        var gone = MakeAndEndSources(how, 500);
        // Destruction at the end of a frame or after a delay, and the scene load, may need a step
        // to complete before anything can be collected.
        _host.Steps(2, Frame);
        if (how == "world reset")
        {
            EngineLoop.ResetAll();
        }
        // The second collection picks up objects that the first one kept only for their
        // finalizers.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var kept = 0;
        foreach (var weak in gone)
        {
            if (weak.IsAlive)
            {
                kept++;
            }
        }
        Assert.Equal(0, kept);
    }

    /// <summary>
    /// Inlining is forbidden so that the locals holding the pieces, the holder and the sources live
    /// in a stack frame that is gone before the caller collects. Otherwise a leftover reference
    /// could keep an object alive and fail the test for the wrong reason.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private List<WeakReference> MakeAndEndSources(string how, int count)
    {
        var weak = new List<WeakReference>(count);
        var clip = ClipOf(0.25);
        var holder = World.Create("holder");
        for (var i = 0; i < count; i++)
        {
            var piece = how == "parent destroyed" ? World.Create("speaker", holder) : World.Create("speaker");
            var source = piece.Add<AudioSource>();
            source.Clip = clip;
            // Every second source plays, so both playing and never-played ones must be let go.
            if (i % 2 == 0)
            {
                source.Play();
            }
            // The weak reference is to the object, which its source refers to through Object, so a
            // source kept by the live list would keep this alive too.
            weak.Add(new WeakReference(piece));
            switch (how)
            {
                case "destroyed now":
                    World.DestroyNow(piece);
                    break;
                case "destroyed at the end of the frame":
                    World.DestroyAtEndOfFrame(piece);
                    break;
                case "destroyed after a delay":
                    World.DestroyAfter(piece, 0f);
                    break;
            }
        }
        // The remaining cases end their sources only after a frame in which all 500 were alive; a
        // world reset is left to the caller.
        _host.Step(Frame);
        switch (how)
        {
            case "parent destroyed":
                World.DestroyNow(holder);
                break;
            case "scene unloaded":
                SceneManager.Load("Other");
                break;
        }
        return weak;
    }

    [Fact]
    public void Template_parts_never_enter_the_live_list()
    {
        var template = new Template("beep", () =>
        {
            var o = new SceneObject("beep");
            o.Add<AudioSource>().Clip = ClipOf(0.25);
            return o;
        });
        Assert.True(template.RootHas<AudioSource>());
        // The prototype is an object outside the world, so its source must stay out of the list;
        // only the instantiated copy joins it.
        Assert.DoesNotContain(template.Prototype.Get<AudioSource>()!, AudioSource.Live);
        var copy = template.Instantiate(default).Get<AudioSource>()!;
        Assert.Contains(copy, AudioSource.Live);
    }

    /// <summary>
    /// A null level means no output mixer, which leaves the volume alone. Otherwise the two
    /// multiply: 0.5 x 10^(-6.0206/20) = 0.5 x 0.5 = 0.25. Volume is limited to 0 to 1 before that.
    /// </summary>
    [Theory]
    [InlineData(1f, null, 1f)]
    [InlineData(0.5f, null, 0.5f)]
    [InlineData(0.5f, -6.0206f, 0.25f)]
    [InlineData(1f, -13.862944f, 0.2027f)]
    [InlineData(2f, 0f, 1f)] // volume clamps to 1
    [InlineData(-1f, 0f, 0f)]
    public void Effective_gain_is_volume_times_the_output_mixer_gain(float volume, float? dB, float expected)
    {
        var source = SourceWith(ClipOf(0.25));
        source.Volume = volume;
        if (dB is float value)
        {
            var mixer = AudioMixer.CreateSfx();
            mixer.SetFloat("Sfx", value);
            source.Output = mixer;
        }
        Assert.Equal(expected, source.EffectiveGain, 1e-4f);
    }

    [Fact]
    public void Setting_the_time_moves_the_playhead_and_asks_the_backend_to_restart_its_voice()
    {
        var source = SourceWith(ClipOf(0.25));
        source.Time = 0.1f;
        source.Play(); // a stopped source starts from 0 whatever its time said
        Assert.Equal(0f, source.Time);
        _host.Steps(8, Frame);
        var generation = source.PlayGeneration;
        source.Time = 0f;
        Assert.Equal(0f, source.Time);
        Assert.Equal(generation + 1, source.PlayGeneration);
        // A time past the end is limited to the clip length of 0.25 s. The end is noticed on the
        // next step, not in the setter.
        source.Time = 5f;
        Assert.Equal(0.25f, source.Time);
        _host.Step(Frame);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// NaN is ignored and the earlier value stays, while a negative pitch is a usable number and is
    /// raised to 0.
    /// </summary>
    [Fact]
    public void Bad_pitch_and_volume_values_keep_the_last_good_ones()
    {
        var source = SourceWith(ClipOf(0.25));
        source.Pitch = 1.5f;
        source.Pitch = float.NaN;
        Assert.Equal(1.5f, source.Pitch);
        source.Pitch = -2f;
        Assert.Equal(0f, source.Pitch);
        source.Volume = 0.3f;
        source.Volume = float.NaN;
        Assert.Equal(0.3f, source.Volume);
    }

    [Fact]
    public void Playing_sources_allocate_nothing_per_frame()
    {
        var sources = new List<AudioSource>();
        for (var i = 0; i < 30; i++)
        {
            // Lengths run from 0.1 to 0.39 s and pitches from 0.8 to 1.09, so sources end and wrap
            // on different frames. The odd ones do not loop and last at most about 23 frames, so
            // each restarts several times within 200.
            var source = SourceWith(ClipOf(0.1 + i * 0.01), loop: i % 2 == 0);
            source.Pitch = 0.8f + i * 0.01f;
            sources.Add(source);
        }
        void Frames(int count)
        {
            for (var f = 0; f < count; f++)
            {
                for (var i = 0; i < sources.Count; i++)
                {
                    if (!sources[i].IsPlaying)
                    {
                        sources[i].Play();
                    }
                }
                _host.Step(Frame);
                _ = AudioSource.Live.Count;
            }
        }
        // The first run is a warm-up that lets one-time work, such as compiling methods and
        // growing lists, happen before the measurement. The second repeats the same load and must
        // allocate exactly nothing on this thread.
        Frames(200);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
