/*
 * Checks the timed burst of a text label: a one-second hold, then a one-second fade during which
 * the label grows to twice its size, then the return of its piece to the pool. Boot builds a piece
 * with the label at a chosen depth, and tests step the host by quarter-second frames and read
 * colour, scale and activity. A trigger set before the first frame takes eight frames to finish.
 * One set later takes nine, because the frame that notices it only resets the label.
 */
using System.Numerics;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;
using CrumbGuard.Game.Core;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Game.Tests.Gameplay;

public sealed class ExplodingLabelTests : IDisposable
{
    private const float Frame = 0.25f;
    private static readonly Color Yellow = new(1f, 0.9f, 0.1f, 1f);

    private readonly HeadlessHost _host = new();
    private SceneObject _root = null!;
    private SceneObject _labelObject = null!;
    private RichTextLabel _label = null!;
    private ExplodingLabel _effect = null!;

    /// <summary>
    /// The freeze flag is static and would outlive the test, so it is cleared even for tests that
    /// never set it.
    /// </summary>
    public void Dispose()
    {
        MobileGameManager.freezeGameAction = false;
        _host.Dispose();
    }

    /// <summary>A pooled piece whose label sits <paramref name="depth"/> levels below the root.</summary>
    private void Boot(int depth = 0, bool triggered = true, bool isRecyclable = true, float alpha = 1f, Vector3? scale = null)
    {
        SceneManager.Register("Play", () =>
        {
            _root = World.Create("piece");
            _root.Add<Recyclable>();
            // Depth 0 puts the label on the root itself. Each pass of the loop hangs one more
            // object below the last, so depth 2 makes the root the label's grandparent.
            _labelObject = _root;
            for (var i = 0; i < depth; i++)
            {
                _labelObject = new SceneObject("level" + i, _labelObject);
            }
            _labelObject.Transform.LocalScale = scale ?? Vector3.One;
            _label = _labelObject.Add<RichTextLabel>();
            _label.Text = "Bonus:\r\n250";
            _label.Color = Yellow with { A = alpha };
            // The initialiser sets the trigger before the component is added, so it is already on
            // when the first frame runs.
            _effect = _labelObject.Add(new ExplodingLabel { exploding = triggered, isRecyclable = isRecyclable });
        });
        _host.Boot("Play");
    }

    [Theory]
    [InlineData(4, 1f, 1f, true)] // the delay: four frames of a quarter second
    [InlineData(5, 0.75f, 1.25f, true)] // first fade frame
    [InlineData(7, 0.25f, 1.75f, true)]
    [InlineData(8, 0f, 2f, false)] // transparent, twice the size, back in the pool
    public void A_trigger_set_before_the_first_frame_holds_one_second_then_fades_and_swells_for_one(int frames, float alpha, float scale, bool active)
    {
        // After the fourth frame each one takes 0.25 from alpha and adds 0.25 to the scale: frame
        // 7 is three fade frames in, giving 1 - 0.75 = 0.25 and 1 + 0.75 = 1.75.
        Boot();
        _host.Steps(frames, Frame);
        Assert.Equal(alpha, _label.Color.A, 5);
        Assert.Equal(new Vector3(scale), _labelObject.Transform.LocalScale);
        Assert.Equal(active, _root.ActiveSelf);
        Assert.Equal((Yellow.R, Yellow.G, Yellow.B), (_label.Color.R, _label.Color.G, _label.Color.B));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)] // the root's pool handle is the grandparent's
    [InlineData(3, false)] // too deep: the label ends transparent and active
    public void Finds_the_pool_handle_on_itself_its_parent_or_its_grandparent(int depth, bool pooled)
    {
        Boot(depth);
        _host.Steps(8, Frame);
        Assert.Equal(0f, _label.Color.A);
        Assert.Equal(!pooled, _root.ActiveSelf);
        // The trigger is cleared at the end of the run whether or not a pool handle was found.
        Assert.False(_effect.exploding);
    }

    [Fact]
    public void Not_recyclable_stays_where_it_ended()
    {
        Boot(isRecyclable: false);
        _host.Steps(8, Frame);
        Assert.True(_root.ActiveSelf);
        Assert.Equal(0f, _label.Color.A);
        Assert.Equal(new Vector3(2f), _labelObject.Transform.LocalScale);
    }

    [Fact]
    public void A_new_trigger_resets_colour_and_size_and_counts_the_delay_from_the_next_frame()
    {
        // The label idles for two frames and is then made clear, so yellow can return only through
        // the reset that the trigger causes. That frame does not count toward the hold: four full
        // frames follow before the first fade step to 0.75.
        Boot(triggered: false, isRecyclable: false);
        _host.Steps(2, Frame);
        _label.Color = Color.Clear;
        _effect.exploding = true;
        _host.Step(Frame);
        Assert.Equal(Yellow, _label.Color);
        _host.Steps(4, Frame);
        Assert.Equal(1f, _label.Color.A);
        _host.Step(Frame);
        Assert.Equal(0.75f, _label.Color.A, 5);
    }

    [Fact]
    public void An_uneven_scale_becomes_even_in_the_first_fade_frame()
    {
        Boot(scale: new Vector3(2f, 1f, 3f));
        _host.Steps(5, Frame);
        // The first fade frame gives 2 × 1.25 = 2.5 on all three axes; growing each axis by itself
        // would give 2.5, 1.25 and 3.75.
        Assert.Equal(new Vector3(2.5f), _labelObject.Transform.LocalScale);
    }

    [Fact]
    public void A_transparent_label_ends_in_its_first_fade_frame()
    {
        // With alpha at 0 the hold still takes its four frames, but the fade has nothing left to
        // remove and ends in one frame instead of four.
        Boot(alpha: 0f);
        _host.Steps(4, Frame);
        Assert.True(_root.ActiveSelf);
        _host.Step(Frame);
        Assert.False(_root.ActiveSelf);
    }

    [Fact]
    public void Runs_while_frozen_ignores_a_trigger_during_a_run_and_starts_afresh_after_the_end()
    {
        // Without recycling the root stays active after the end, so the same label can be
        // triggered again without a restart.
        Boot(isRecyclable: false);
        MobileGameManager.freezeGameAction = true;
        _host.Steps(6, Frame);
        // Six frames in, the run is halfway through its fade. The second trigger neither delays
        // the end at frame eight nor survives it, as the cleared flag shows.
        _effect.exploding = true;
        _host.Steps(2, Frame);
        Assert.Equal(0f, _label.Color.A);
        Assert.False(_effect.exploding);

        _effect.exploding = true;
        _host.Step(Frame);
        Assert.Equal(Yellow, _label.Color);
        Assert.Equal(Vector3.One, _labelObject.Transform.LocalScale);
    }

    [Fact]
    public void A_reused_piece_shows_its_label_at_rest_and_waits_for_the_next_trigger()
    {
        Boot(depth: 1);
        _host.Steps(8, Frame);
        Assert.False(_root.ActiveSelf);

        // Colour and scale are checked before any frame runs, so the restart itself must restore
        // them. The six idle frames after it are longer than the hold and show that no old trigger
        // is left.
        _root.Get<Recyclable>()!.Restart();
        Assert.True(_root.ActiveSelf);
        Assert.Equal(Yellow, _label.Color);
        Assert.Equal(Vector3.One, _labelObject.Transform.LocalScale);
        _host.Steps(6, Frame);
        Assert.Equal(Yellow, _label.Color);

        _effect.exploding = true;
        // One frame notices the trigger, four hold and four fade, which makes nine.
        _host.Steps(9, Frame);
        Assert.False(_root.ActiveSelf);
    }
}
