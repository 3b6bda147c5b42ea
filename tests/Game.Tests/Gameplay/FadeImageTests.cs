/*
 * Checks an image that waits, fades to transparent in a straight line and then goes back to its
 * pool if it has a handle for one. Boot puts the image, an optional pool handle and the fade on
 * one piece. RunUntil then moves the host to a given time since start, so expected alphas can be
 * worked out from the delay and fade time. Restarts and calls to Play begin a new count from the
 * moment they happen.
 */
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Game.Core;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Game.Tests.Gameplay;

public sealed class FadeImageTests : IDisposable
{
    // A quarter second is exact in binary, so the time since start lands on each boundary.
    private const float Frame = 0.25f;

    private readonly HeadlessHost _host = new();
    private SceneObject _piece = null!;
    private SpriteRenderer _image = null!;
    private FadeImage _fade = null!;

    /// <summary>
    /// The static freeze flag is cleared here so that a test that freezes play does not affect the
    /// next one.
    /// </summary>
    public void Dispose()
    {
        MobileGameManager.freezeGameAction = false;
        _host.Dispose();
    }

    private void Boot(float delay, float fadeTime, bool actOnAwake = true, float alpha = 1f, bool recyclable = true)
    {
        SceneManager.Register("Play", () =>
        {
            _piece = World.Create("splat");
            _image = _piece.Add<SpriteRenderer>();
            _image.Color = new Color(0.2f, 0.4f, 0.6f, alpha);
            if (recyclable)
            {
                _piece.Add<Recyclable>();
            }
            _fade = _piece.Add(new FadeImage { FadeDelay = delay, FadeTime = fadeTime, ActOnAwake = actOnAwake });
        });
        _host.Boot("Play");
    }

    /// <summary>Runs frames until the time since start is <paramref name="t"/> (the first frame is at 0).</summary>
    private void RunUntil(float t)
    {
        // Time t falls on frame t / Frame + 1 because the first frame is at 0: for t = 2 that is
        // nine frames, less those already run. The time must be a multiple of Frame, since the
        // cast rounds down, and must not lie in the past.
        var frames = (int)(t / Frame) + 1 - _host.FramesRun;
        _host.Steps(frames, Frame);
    }

    [Theory]
    [InlineData(2f, 3f, 1.75f, 1f, true)]
    [InlineData(2f, 3f, 2f, 1f, true)] // the delay ends; the fade begins with the next frame
    [InlineData(2f, 3f, 2.75f, 0.75f, true)]
    [InlineData(2f, 3f, 3.5f, 0.5f, true)]
    [InlineData(2f, 3f, 5f, 0f, false)]
    [InlineData(0f, 3f, 0f, 1f, true)] // no delay: fading from the start
    [InlineData(0f, 3f, 1.5f, 0.5f, true)]
    [InlineData(-1f, 3f, 3f, 0f, false)]
    [InlineData(2f, 0f, 2f, 1f, true)]
    [InlineData(2f, 0f, 2.25f, 0f, false)] // a zero fade ends in its first frame, without dividing by it
    public void Holds_then_fades_linearly_then_returns_to_the_pool(float delay, float fadeTime, float t, float alpha, bool active)
    {
        // Alpha is 1 - (t - delay) / fadeTime once the delay is over: for 2, 3 and t = 2.75 that
        // is 1 - 0.75 / 3 = 0.75. A delay of -1 acts like no delay, so its fade ends at 3 s.
        Boot(delay, fadeTime);
        RunUntil(t);
        Assert.Equal(alpha, _image.Color.A, 5);
        Assert.Equal(active, _piece.ActiveSelf);
        Assert.Equal((0.2f, 0.4f, 0.6f), (_image.Color.R, _image.Color.G, _image.Color.B));
    }

    [Fact]
    public void Keeps_fading_while_play_is_frozen()
    {
        Boot(1f, 2f);
        // Freezing before the first frame covers both the delay and the fade: at 2 s one of the
        // two fade seconds has gone, so alpha is 0.5.
        MobileGameManager.freezeGameAction = true;
        RunUntil(2f);
        Assert.Equal(0.5f, _image.Color.A, 5);
        RunUntil(3f);
        Assert.False(_piece.ActiveSelf);
    }

    [Fact]
    public void Act_on_awake_starts_from_full_alpha_and_a_reused_piece_fades_again()
    {
        // The starting alpha of 0.4 differs from 1 so that the jump to full alpha can be seen in
        // the first frame.
        Boot(1f, 1f, alpha: 0.4f);
        _host.Step(Frame);
        Assert.Equal(1f, _image.Color.A);
        RunUntil(2f);
        Assert.False(_piece.ActiveSelf);
        Assert.Equal(0f, _image.Color.A);

        // The restart comes at 2 s, so the delay runs to 3 s and the one-second fade is half done
        // at 3.5 s. The delay and full alpha are already in place before another frame runs.
        _piece.Get<Recyclable>()!.Restart();
        Assert.True(_fade.IsDelayed);
        Assert.Equal(1f, _image.Color.A);
        RunUntil(3.5f);
        Assert.Equal(0.5f, _image.Color.A, 5);
    }

    [Fact]
    public void Without_act_on_awake_nothing_happens_until_play_and_the_fade_starts_from_the_image_alpha()
    {
        Boot(0f, 2f, actOnAwake: false, alpha: 0.5f);
        RunUntil(1f);
        Assert.False(_fade.IsFading || _fade.IsDelayed);
        // With no delay, Play goes straight to fading. It starts at 1 s from alpha 0.5, and half
        // of the two-second fade later the image has half of that, 0.25.
        _fade.Play();
        Assert.True(_fade.IsFading);
        RunUntil(2f);
        Assert.Equal(0.25f, _image.Color.A, 5);
    }

    [Fact]
    public void Reset_stops_where_it_is_and_a_piece_without_a_pool_stays_transparent()
    {
        Boot(0f, 2f, recyclable: false);
        RunUntil(1f);
        // Half the fade has run at 1 s, and the two frames after the reset must leave alpha at
        // 0.5.
        _fade.Reset();
        RunUntil(1.5f);
        Assert.Equal(0.5f, _image.Color.A, 5);
        _fade.Play();
        // Play at 1.5 s begins a full two-second fade that ends at 3.5 s, so 4 s is safely past
        // it.
        RunUntil(4f);
        Assert.Equal(0f, _image.Color.A);
        Assert.True(_piece.ActiveSelf);
        Assert.False(_fade.IsFading);
    }
}
