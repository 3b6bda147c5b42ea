/*
 * Drives a SpriteAnimator through a HeadlessHost with fixed time steps and checks the state, the
 * time within it, the sprite shown and the clip events fired. The constructor puts the animator
 * and a recording target on one object and registers three clips, with "Idle" as the default. Each
 * test then plays a state, steps the host and compares the results exactly. Sprites are compared
 * by reference, so each frame has its own instance.
 */
using CrumbGuard.Engine.Animation;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Engine.Tests.Animation;

public sealed class SpriteAnimatorTests : IDisposable
{
    /// <summary>
    /// A power of two, so sums of steps are exact in a float and times can be compared without a
    /// tolerance.
    /// </summary>
    private const float Frame = 1f / 64f;

    private readonly HeadlessHost _host = new();
    private readonly Sprite[] _idle = Sprites("idle", 2);
    private readonly Sprite[] _walk = Sprites("walk", 4);
    private readonly Sprite[] _once = Sprites("once", 2);
    private readonly RecordingSpriteTarget _target;
    private readonly SpriteAnimator _animator;

    public SpriteAnimatorTests()
    {
        var roach = World.Create("RoachHolder");
        // On the same object as the animator, which writes here as long as no explicit Target is
        // set.
        _target = roach.Add<RecordingSpriteTarget>();
        _animator = roach.Add<SpriteAnimator>();
        // Every clip lasts 0.5 s.
        _animator.AddState(new AnimClip("Idle", _idle, 4f));
        _animator.AddState(new AnimClip("RoachWalking", _walk, 8f));
        _animator.AddState(new AnimClip("Once", _once, 4f, loop: false));
        _animator.DefaultState = "Idle";
    }

    public void Dispose() => _host.Dispose();

    private static Sprite[] Sprites(string name, int count)
    {
        var sprites = new Sprite[count];
        for (var i = 0; i < count; i++)
        {
            sprites[i] = Sprite.FromPixels(name + i, 1, 1, new byte[4]);
        }
        return sprites;
    }

    [Fact]
    public void The_default_state_starts_by_itself_and_frames_follow_the_clock()
    {
        _host.Step(Frame);

        Assert.Equal("Idle", _animator.CurrentState);
        Assert.Equal(Frame, _animator.StateTime);
        Assert.Same(_idle[0], _target.Sprite);

        // The first step already counted, so the time is 17/64 = 0.266 s; at 4 frames a second
        // that is frame 1.
        _host.Steps(16, Frame);

        Assert.Equal(17 * Frame, _animator.StateTime);
        Assert.Same(_idle[1], _target.Sprite);
    }

    [Fact]
    public void Playing_another_state_restarts_at_zero_and_playing_the_same_state_carries_on()
    {
        _animator.Play("RoachWalking");
        // Play shows the first frame at once, before any step. After 16 steps, 0.25 s at 8 frames
        // a second gives frame 2.
        Assert.Same(_walk[0], _target.Sprite);
        _host.Steps(16, Frame);
        Assert.Equal(0.25f, _animator.StateTime);
        Assert.Same(_walk[2], _target.Sprite);

        _animator.Play("RoachWalking");
        Assert.Equal(0.25f, _animator.StateTime);

        _animator.Play("Idle");
        Assert.Equal("Idle", _animator.CurrentState);
        Assert.Equal(0f, _animator.StateTime);
        Assert.Same(_idle[0], _target.Sprite);

        // "Idle" first makes the named state always start over.
        _host.Steps(8, Frame);
        _animator.Play("RoachWalking");
        Assert.Equal(0f, _animator.StateTime);
    }

    [Fact]
    public void An_unknown_state_logs_one_line_and_changes_nothing()
    {
        _animator.Play("RoachWalking");
        _host.Steps(10, Frame);
        var sprite = _target.Sprite;

        _animator.Play("NuclearWalking");

        Assert.Equal(1, _host.LogLines.Count("Animator state not found: NuclearWalking"));
        // The log holds nothing else, so normal playing and stepping write no lines.
        Assert.Single(_host.LogLines.Lines);
        Assert.Equal("RoachWalking", _animator.CurrentState);
        Assert.Equal(10 * Frame, _animator.StateTime);
        Assert.Same(sprite, _target.Sprite);
    }

    [Fact]
    public void Rebind_returns_to_the_default_state_at_time_zero()
    {
        _animator.Play("RoachWalking");
        // 20 steps reach 0.3125 s, which is frame 2, so the reset of time and sprite can be seen
        // without another step.
        _host.Steps(20, Frame);

        _animator.Rebind();

        Assert.Equal("Idle", _animator.CurrentState);
        Assert.Equal(0f, _animator.StateTime);
        Assert.Same(_idle[0], _target.Sprite);
    }

    /// <summary>
    /// Time is 0.125 s times the speed, and the frame is that time times 8, rounded down: speed 2
    /// gives 0.25 s and frame 2, speed 0.5 gives 0.0625 s and still frame 0. A negative speed stays
    /// at 0 rather than wrapping back to the clip's end.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.125f, 1)]
    [InlineData(2f, 0.25f, 2)]
    [InlineData(0.5f, 0.0625f, 0)]
    [InlineData(4f, 0f, 0)]
    [InlineData(0f, 0f, 0)]
    [InlineData(-1f, 0f, 0)]
    public void Speed_scales_the_advance(float speed, float expectedTime, int expectedFrame)
    {
        _animator.Play("RoachWalking");
        _animator.Speed = speed;

        // 8 frames of 1/64 s = 0.125 s of play; at speed 4 that is exactly one 0.5-s loop.
        _host.Steps(8, Frame);

        Assert.Equal(expectedTime, _animator.StateTime);
        Assert.Same(_walk[expectedFrame], _target.Sprite);
    }

    [Fact]
    public void A_disabled_animator_holds_its_frame_and_fires_nothing()
    {
        var calls = 0;
        var clip = new AnimClip("Blink", _walk, 8f).AddEvent(0.25f, () => calls++);
        _animator.AddState(clip);
        _animator.Play("Blink");
        _host.Steps(8, Frame);

        _animator.Enabled = false;
        // 40 steps are 0.625 s, longer than the whole clip, so an animator still running would
        // have crossed the event at 0.25 s.
        _host.Steps(40, Frame);

        Assert.Equal(0.125f, _animator.StateTime);
        Assert.Same(_walk[1], _target.Sprite);
        Assert.Equal(0, calls);

        _animator.Enabled = true;
        // Play resumes from 0.125 s and lands exactly on 0.25 s, which already counts as crossing
        // the event.
        _host.Steps(8, Frame);
        Assert.Equal(0.25f, _animator.StateTime);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void An_animator_on_an_inactive_object_does_not_advance()
    {
        _animator.Play("RoachWalking");
        _host.Steps(4, Frame);

        _animator.Object.SetActive(false);
        _host.Steps(20, Frame);
        Assert.Equal(4 * Frame, _animator.StateTime);

        _animator.Object.SetActive(true);
        // The 20 steps spent inactive are not made up: the time goes from 4/64 to 5/64.
        _host.Step(Frame);
        Assert.Equal(5 * Frame, _animator.StateTime);
    }

    [Fact]
    public void Events_fire_once_per_crossing_and_again_on_every_loop()
    {
        var atStart = 0;
        var atQuarter = 0;
        // The events are added out of time order on purpose of the check: the one at 0 must fire
        // in the first step even though it was added last.
        var clip = new AnimClip("Blink", _walk, 8f)
            .AddEvent(0.25f, () => atQuarter++)
            .AddEvent(0f, () => atStart++);
        _animator.AddState(clip);
        _animator.Play("Blink");

        // Steps of 1/8 s land exactly on 0.25, 0.5 (the loop point), 0.75 and 1.0.
        int[] expectedStart = [1, 1, 1, 2, 2, 2, 2, 3];
        // The quarter event fires on the second step (0.25 s) and the sixth (0.75 s, which is 0.25
        // s into the second loop). The start event fires on the first step, then at each loop
        // point, the fourth and eighth steps.
        int[] expectedQuarter = [0, 1, 1, 1, 1, 2, 2, 2];
        for (var i = 0; i < expectedStart.Length; i++)
        {
            _host.Step(0.125f);
            Assert.Equal(expectedStart[i], atStart);
            Assert.Equal(expectedQuarter[i], atQuarter);
        }
    }

    [Fact]
    public void A_clip_that_plays_once_fires_its_end_event_once_and_holds_its_last_frame()
    {
        var ends = 0;
        _animator.States["Once"].AddEvent(0.5f, () => ends++);
        _animator.Play("Once");

        // 100 steps are about 1.56 s, three times the clip's length. The time stops at 0.5 s,
        // where 0.5 * 4 would give frame 2 of a two-frame clip, so the frame has to be held at the
        // last one.
        _host.Steps(100, Frame);

        Assert.Equal(1, ends);
        Assert.Equal(0.5f, _animator.StateTime);
        Assert.Same(_once[1], _target.Sprite);
    }

    [Fact]
    public void An_event_that_switches_state_ends_the_old_clips_events()
    {
        var later = 0;
        // The callback calls Play while the animator is still working through this clip's events.
        var clip = new AnimClip("Blink", _walk, 8f)
            .AddEvent(0.125f, () => _animator.Play("RoachWalking"))
            .AddEvent(0.25f, () => later++);
        _animator.AddState(clip);
        _animator.Play("Blink");

        // One long step crosses both events; the first switches state.
        _host.Step(0.375f);

        Assert.Equal(0, later);
        Assert.Equal("RoachWalking", _animator.CurrentState);
        // The 0.25 s of the step left after the switch is not carried into the new state.
        Assert.Equal(0f, _animator.StateTime);
    }

    [Fact]
    public void An_explicit_target_wins_over_the_one_on_the_object()
    {
        var other = World.Create("Elsewhere").Add<RecordingSpriteTarget>();
        // Set before Play, because Play writes the first sprite straight away. No step has run, so
        // the object's own target has not had an "Idle" frame either.
        _animator.Target = other;

        _animator.Play("RoachWalking");

        Assert.Same(_walk[0], other.Sprite);
        Assert.Null(_target.Sprite);
    }
}
