/*
 * Checks when a one-shot sound piece leaves the scene and how the static freeze flag affects it.
 * Boot registers a scene with a manager and a factory holding two templates, one pooled and one
 * without a pool handle, and Make asks the factory for a piece by name. Time moves only through
 * the host's steps of a quarter second, so a one-second sound ends in the fourth frame and the
 * piece goes in the fifth.
 */
using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Game.Content.Templates;
using CrumbGuard.Game.Core;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Game.Tests.Gameplay;

public sealed class SelfDestructingAudioTests : IDisposable
{
    private const float Frame = 0.25f;

    // One second of silence: the playhead reaches the end in the fourth frame after the piece is made.
    private static readonly AudioClip OneSecond = new("beep", new float[100], sampleRate: 100);

    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        // The flag is static and would otherwise carry over into the next test.
        MobileGameManager.freezeGameAction = false;
        _host.Dispose();
    }

    private void Boot(bool pauseOnFreeze)
    {
        SceneManager.Register("Play", () =>
        {
            World.Create("manager").Add<MobileGameManager>();
            var factory = World.Create("factory").Add<BoardPieceFactory>();
            factory.audioGameOver = new Template("audiogameover", SoundPieceTemplates.OneShot("audiogameover", OneSecond, null, pauseOnFreeze));
            // Without a pool handle the piece is destroyed when its sound is over.
            factory.audioObliteration = new Template("audioobliteration", () =>
            {
                var root = new SceneObject("audioobliteration");
                root.Add(new AudioSource { Clip = OneSecond, PlayOnEnable = true });
                root.Add(new SelfDestructingAudio { pauseOnFreeze = pauseOnFreeze });
                return root;
            });
        });
        _host.Boot("Play");
        _host.Step(Frame);
        // Cleared only after the first frame, so a test starts unfrozen whatever the scene's start
        // left in the flag. A test that wants a freeze must set it after Boot.
        MobileGameManager.freezeGameAction = false;
    }

    private static SceneObject Make(string name = "audiogameover") => BoardPieceFactory.InstantiateBoardPiece(name, 0f, 0f, 0f)!;

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)] // plays through a freeze
    [InlineData(true, false)]
    public void Goes_back_to_the_pool_in_the_frame_after_its_sound_ends(bool pauseOnFreeze, bool frozen)
    {
        Boot(pauseOnFreeze);
        MobileGameManager.freezeGameAction = frozen;
        var piece = Make();
        Assert.True(piece.Get<AudioSource>()!.IsPlaying);
        // Four frames of 0.25 use up the second, yet the piece is still active; it takes one more
        // frame to act on the silence.
        _host.Steps(4, Frame);
        Assert.True(piece.ActiveSelf);
        Assert.False(piece.Get<AudioSource>()!.IsPlaying);
        _host.Step(Frame);
        Assert.False(piece.ActiveSelf);
    }

    [Fact]
    public void A_sound_frozen_midway_holds_then_resumes_where_it_was_and_finishes()
    {
        Boot(pauseOnFreeze: true);
        var piece = Make();
        var audio = piece.Get<AudioSource>()!;
        _host.Steps(2, Frame);
        MobileGameManager.freezeGameAction = true;
        // Six frozen frames last 1.5 seconds, longer than the whole sound, so a playhead still at
        // 0.5 proves the pause. The remaining half second then takes two frames, and the third
        // retires the piece.
        _host.Steps(6, Frame);
        Assert.True(piece.ActiveSelf);
        Assert.True(audio.IsPaused);
        Assert.Equal(0.5f, audio.Time);

        MobileGameManager.freezeGameAction = false;
        _host.Steps(2, Frame);
        Assert.True(piece.ActiveSelf);
        _host.Step(Frame);
        Assert.False(piece.ActiveSelf);
    }

    [Fact]
    public void Made_while_frozen_it_plays_through_and_is_not_replayed_when_play_unfreezes()
    {
        Boot(pauseOnFreeze: true);
        MobileGameManager.freezeGameAction = true;
        var piece = Make();
        var audio = piece.Get<AudioSource>()!;
        // The freeze was already on when the piece was made, so even with pauseOnFreeze set the
        // sound is not paused. It ends during the next four frames.
        _host.Steps(2, Frame);
        Assert.True(audio.IsPlaying);
        _host.Steps(4, Frame);
        Assert.False(audio.IsPlaying);
        Assert.True(piece.ActiveSelf); // held while frozen, though over

        MobileGameManager.freezeGameAction = false;
        _host.Step(Frame);
        Assert.False(piece.ActiveSelf);
        Assert.False(audio.IsPlaying);
    }

    [Fact]
    public void Made_while_frozen_an_unfreeze_midway_carries_the_sound_on()
    {
        Boot(pauseOnFreeze: true);
        MobileGameManager.freezeGameAction = true;
        var audio = Make().Get<AudioSource>()!;
        _host.Steps(2, Frame);
        MobileGameManager.freezeGameAction = false;
        _host.Step(Frame);
        // Two frozen frames and one after them give 3 * 0.25 = 0.75. A restart at the unfreeze
        // would show 0.25 instead.
        Assert.Equal(0.75f, audio.Time);
    }

    [Fact]
    public void A_reused_piece_plays_from_the_start()
    {
        Boot(pauseOnFreeze: false);
        var piece = Make();
        // The fifth frame puts the piece back in the pool, which must happen before the second
        // Make for it to get the same object.
        _host.Steps(5, Frame);
        Assert.False(piece.ActiveSelf);

        var again = Make();
        Assert.Same(piece, again);
        Assert.True(again.Get<AudioSource>()!.IsPlaying);
        Assert.Equal(0f, again.Get<AudioSource>()!.Time);
        _host.Steps(4, Frame);
        Assert.True(again.ActiveSelf);
        _host.Step(Frame);
        Assert.False(again.ActiveSelf);
        // Counts inactive objects too, so a second copy made beside the pooled one would be
        // caught.
        Assert.Single(World.AllObjects, o => o.IsAlive && o.Name == piece.Name);
    }

    [Fact]
    public void Without_a_pool_handle_the_piece_is_destroyed_at_the_end_of_the_frame()
    {
        Boot(pauseOnFreeze: false);
        var piece = Make("audioobliteration");
        _host.Steps(4, Frame);
        Assert.True(piece.IsAlive);
        _host.Step(Frame);
        // Tests IsAlive, not ActiveSelf, because with no pool to return to the object itself must
        // be gone.
        Assert.False(piece.IsAlive);
    }
}
