/*
 * Checks the templates for splats, captions, blasts, sounds and awards by making real pieces from
 * them in a headless host. Boot registers a scene that fills a BoardPieceFactory, starts it and
 * runs one frame; only then can a test ask the static InstantiateBoardPiece for a piece by name.
 * Time moves only when a test steps the host, a quarter second per frame, so each expected moment
 * is a count of frames. The last two tests need no scene and look at the templates directly.
 */
using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;
using CrumbGuard.Game.Content;
using CrumbGuard.Game.Content.Templates;
using CrumbGuard.Game.Core;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Game.Tests.Gameplay;

public sealed class EffectTemplatesTests : IDisposable
{
    private const float Frame = 0.25f;
    /// <summary>
    /// Fifty samples at 100 per second last half a second, far less than the five seconds before
    /// the splat goes, so a reused splat that is playing must have been started again.
    /// </summary>
    private static readonly AudioClip Splat = new("splat", new float[50], sampleRate: 100);
    private static readonly Sprite[] Looks = [Sprite.FromPixels("Splat0", 1, 1, new byte[4]), Sprite.FromPixels("Splat1", 1, 1, new byte[4])];

    private readonly HeadlessHost _host = new();
    private BoardPieceFactory _factory = null!;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The templates are set inside the scene callback, so the factory exists and is filled before
    /// the first frame. The names given to the templates are the ones the tests pass to
    /// InstantiateBoardPiece.
    /// </summary>
    private void Boot()
    {
        SceneManager.Register("Play", () =>
        {
            _factory = World.Create("factory").Add<BoardPieceFactory>();
            _factory.splatter = new Template("splatter", MarkTemplates.Splatter(Looks, Splat, GameAssets.SfxMixer));
            _factory.bonusScore = new Template("bonusscore", MessageTemplates.BonusScore());
            _factory.annihilationMessage = new Template("annihilationmessage", MessageTemplates.AnnihilationMessage());
        });
        _host.Boot("Play");
        _host.Step(Frame);
    }

    [Fact]
    public void A_splat_plays_its_sound_on_every_enabling_fades_after_five_seconds_and_is_reused()
    {
        Boot();
        var splat = BoardPieceFactory.InstantiateBoardPiece("splatter", 1f, 1f, 90f)!;
        var audio = splat.Get<AudioSource>()!;
        Assert.True(audio.IsPlaying);
        Assert.Same(GameAssets.SfxMixer, audio.Output);
        Assert.Contains(splat.Get<SpriteRenderer>()!.Sprite, Looks);
        // Boot's single frame is the one at 0 s, so 19 more reach 4.75 s with the splat still
        // active, and the next one lands on 5 s.
        _host.Steps(19, Frame); // made at 0 s, gone in the frame at 5 s
        Assert.True(splat.ActiveSelf);
        _host.Step(Frame);
        Assert.False(splat.ActiveSelf);

        var again = BoardPieceFactory.InstantiateBoardPiece("splatter", 0f, 0f, 0f)!;
        // The same object coming back proves the pool was used. Full alpha then shows that reuse
        // undoes the fade that had left it transparent.
        Assert.Same(splat, again);
        Assert.True(audio.IsPlaying);
        Assert.Equal(1f, again.Get<SpriteRenderer>()!.Color.A);
    }

    [Fact]
    public void Bonus_captions_shown_at_one_spot_stack_up_instead_of_covering_one_another()
    {
        Boot();
        // The first caption gets a frame by itself before the others arrive, so the test covers
        // both a caption joining one already shown and two arriving in the same frame.
        var first = BoardPieceFactory.InstantiateBoardPiece("bonusscore", 2.9f, 1f, 0f)!;
        _host.Step(Frame);
        // Two more roaches of the chain die together, one a little beside the first.
        var second = BoardPieceFactory.InstantiateBoardPiece("bonusscore", 2.9f, 1f, 0f)!;
        var third = BoardPieceFactory.InstantiateBoardPiece("bonusscore", 2.7f, 1.1f, 0f)!;
        _host.Step(Frame);

        // Heights are sorted because the test does not fix which caption ends on top. It asks only
        // that the lowest stays at 1 and that each neighbour is at least one spacing higher.
        var ys = new[] { first, second, third }.Select(p => p.Transform.Position.Y).Order().ToArray();
        // The spacing is read from the piece, so a changed height in the template needs no change
        // here; the 0.01 below allows for rounding.
        var spacing = first.Get<CaptionSpacing>()!.height;
        Assert.Equal(1f, ys[0], 3);
        Assert.True(ys[1] - ys[0] >= spacing - 0.01f && ys[2] - ys[1] >= spacing - 0.01f, string.Join(", ", ys));
        // Stacking may move a caption only up or down: the third keeps its own x of 2.7 and the
        // other two keep 2.9.
        Assert.All(new[] { first, second, third }, p => Assert.Equal(p == third ? 2.7f : 2.9f, p.Transform.Position.X, 3));
    }

    [Fact]
    public void A_bonus_caption_apart_from_the_others_stays_where_it_is_shown()
    {
        Boot();
        // This caption lies two units to the left at the same height, so any lift of the second
        // one would be an unwanted stacking.
        BoardPieceFactory.InstantiateBoardPiece("bonusscore", 0f, 0f, 0f);
        var apart = BoardPieceFactory.InstantiateBoardPiece("bonusscore", 2f, 0f, 0f)!;
        _host.Step(Frame);
        Assert.Equal(0f, apart.Transform.Position.Y, 3);
    }

    /// <summary>
    /// A null text leaves the label with what its template wrote, which is then compared with
    /// AnnihilationText.
    /// </summary>
    [Theory]
    [InlineData("bonusscore", "Bonus:\r\n250")]
    [InlineData("annihilationmessage", null)]
    public void Message_pieces_burst_and_return_to_their_pool_through_the_root(string name, string? text)
    {
        Boot();
        var piece = BoardPieceFactory.InstantiateBoardPiece(name, 0.5f, -0.5f, 0f)!;
        var label = piece.GetInChildren<RichTextLabel>()!;
        if (text is not null)
        {
            label.Text = text;
        }
        // The trigger is set before the piece has had a frame, so eight frames are enough: four
        // for the one-second hold and four for the fade.
        piece.GetInChildren<ExplodingLabel>()!.exploding = true;
        _host.Steps(8, Frame);
        Assert.False(piece.ActiveSelf);
        Assert.Equal(text ?? MessageTemplates.AnnihilationText, label.Text);

        var again = BoardPieceFactory.InstantiateBoardPiece(name, 0f, 0f, 0f)!;
        Assert.Same(piece, again);
        // Reuse has to restore the label as well as the root, since the burst left it transparent
        // and at twice its size.
        Assert.Equal(1f, label.Color.A);
        Assert.Equal(1f, label.Transform.LocalScale.X);
    }

    [Fact]
    public void The_award_template_holds_a_badge_for_every_tag_and_the_unknown_badge_and_no_pool_handle()
    {
        var template = new Template("awardnotification", AwardTemplates.AwardNotification());
        Assert.False(template.RootHas<Recyclable>());
        // The coins are read from the prototype, without making a piece. The comparison also fixes
        // their order: the tags as listed in All, then the unknown badge last.
        var coins = template.Prototype.Get<AwardNotification>()!.AwardCoins!;
        var names = coins.Select(c => c!.Name).ToArray();
        Assert.Equal([.. AchievementTags.All, AchievementTags.Unknown], names);
    }

    [Fact]
    public void Marks_blast_and_sounds_are_pooled()
    {
        // Only the pool handle on each template's root is checked, so null does for arguments that
        // play no part in that.
        Assert.True(new Template("s", MarkTemplates.Splatter(Looks, Splat, null)).RootHas<Recyclable>());
        Assert.True(new Template("e", MarkTemplates.ExplosionScorch(Looks[0])).RootHas<Recyclable>());
        Assert.True(new Template("n", BlastTemplates.NukeExplosion(null, null, null, Splat, null)).RootHas<Recyclable>());
        Assert.True(new Template("a", SoundPieceTemplates.OneShot("a", Splat, null, true)).RootHas<Recyclable>());
    }
}
