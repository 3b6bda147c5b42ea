/*
 * Follows the award pop-up from its creation by the piece factory to its removal. Boot registers
 * and starts a scene whose template builds pop-ups from the badges a test supplies, and Show
 * requests one and gives it an achievement id. The badge is chosen in the next frame step, by
 * matching the definition's tag against sprite names, so tests step the host before they look.
 * Time moves only through those steps, which turns each duration into a count of frames.
 */
using System.Globalization;
using CrumbGuard.Engine.Content;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Game.Content;
using CrumbGuard.Game.Content.Templates;
using CrumbGuard.Game.Core;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Game.Tests.Gameplay;

public sealed class AwardNotificationTests : IDisposable
{
    /// <summary>
    /// A quarter second is exact in binary, so four steps add up to exactly one second and step
    /// counts can be checked without tolerance.
    /// </summary>
    private const float Frame = 0.25f;
    private static readonly Sprite Placeholder = Badge("Placeholder");

    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The provider is static and has to be set before Boot, so that the manager can load its
    /// definitions through it.
    /// </summary>
    public AwardNotificationTests() => TextResources.Provider = GameResources.LoadText;

    public void Dispose() => _host.Dispose();

    private static Sprite Badge(string name) => Sprite.FromPixels(name, 1, 1, new byte[4]);

    /// <summary>The game manager (it holds the shipped achievement definitions) and a factory with the pop-up template.</summary>
    private void Boot(Sprite[] badges)
    {
        SceneManager.Register("Play", () =>
        {
            World.Create("manager").Add<MobileGameManager>();
            var factory = World.Create("factory").Add<BoardPieceFactory>();
            factory.awardNotification = new Template("awardnotification", () =>
            {
                var root = AwardTemplates.AwardNotification(badges)();
                // Overwrites the template's sprite with a known one, so a test can tell "no badge
                // chosen" from a chosen badge.
                root.Get<SpriteRenderer>()!.Sprite = Placeholder;
                return root;
            });
        });
        _host.Boot("Play");
        _host.Step(Frame);
    }

    private static SceneObject Show(int id)
    {
        var piece = BoardPieceFactory.InstantiateBoardPiece("awardnotification", 0f, 0f, 0f)!;
        piece.Get<AwardNotification>()!.SetupAward(id);
        return piece;
    }

    /// <summary>
    /// The rows separate two kinds of miss. Id 99 has no definition and falls back to the unknown
    /// badge; id 2 has one, but no sprite bears its tag, so the sprite stays as it was even though
    /// an unknown badge is on offer.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "AwardLevel20", "AwardUnknown" }, "AwardLevel20")]
    [InlineData(4, new[] { "AWARDLIGHTNING", "AwardUnknown" }, "AWARDLIGHTNING")]
    [InlineData(4, new[] { "awardlightning", "AwardUnknown" }, "awardlightning")]
    [InlineData(99, new[] { "AwardLevel20", "awardUNKNOWN" }, "awardUNKNOWN")] // no definition
    [InlineData(0, new[] { "AwardUnknown" }, "AwardUnknown")]
    [InlineData(2, new[] { "AwardLevel20", "AwardUnknown" }, "Placeholder")] // no badge for the tag: the template's own sprite
    public void Shows_the_badge_named_after_the_tag_ignoring_case(int id, string[] names, string shown)
    {
        Boot([.. names.Select(Badge)]);
        var piece = Show(id);
        _host.Step(Frame);
        Assert.Equal(shown, piece.Get<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal(id, piece.Get<AwardNotification>()!.AwardId);
    }

    [Fact]
    public void The_comparison_is_culture_invariant()
    {
        var saved = CultureInfo.CurrentCulture;
        // In Turkish "I" lower-cases to a dotless i, so a culture-aware comparison would miss this badge.
        CultureInfo.CurrentCulture = new CultureInfo("tr-TR");
        // The culture belongs to the thread, so it is restored even when an assertion throws;
        // otherwise later tests could run under Turkish rules.
        try
        {
            Boot([Badge("AWARDLIGHTNING")]);
            var piece = Show(4);
            _host.Step(Frame);
            Assert.Equal("AWARDLIGHTNING", piece.Get<SpriteRenderer>()!.Sprite!.Name);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void The_first_of_two_matching_badges_wins_and_missing_entries_are_skipped()
    {
        var first = Badge("awardchain");
        // The null comes first, so the search must pass over it before reading any name. Both
        // remaining names match when case is ignored, which is why the check compares references.
        Boot([null!, first, Badge("AwardChain")]);
        var piece = Show(3);
        _host.Step(Frame);
        Assert.Same(first, piece.Get<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void A_set_up_before_the_first_frame_only_records_the_id_and_an_unset_pop_up_shows_achievement_1()
    {
        Boot([Badge("AwardLevel20"), Badge("AwardChain")]);
        var shown = Show(3);
        Assert.Same(Placeholder, shown.Get<SpriteRenderer>()!.Sprite);
        // This one never receives an id, yet it gets its badge in the same step as the other.
        var unset = BoardPieceFactory.InstantiateBoardPiece("awardnotification", 0f, 0f, 0f)!;
        _host.Step(Frame);
        Assert.Equal("AwardChain", shown.Get<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal("AwardLevel20", unset.Get<SpriteRenderer>()!.Sprite!.Name);
    }

    [Fact]
    public void Shutdown_removes_the_pop_up_one_second_later()
    {
        Boot([Badge("AwardLevel20")]);
        var piece = Show(1);
        _host.Step(Frame);
        piece.Get<AwardNotification>()!.Shutdown();
        // Three steps make 0.75 s, so the piece must still live; the fourth completes the second.
        _host.Steps(3, Frame);
        Assert.True(piece.IsAlive);
        _host.Step(Frame);
        Assert.False(piece.IsAlive);
    }

    [Fact]
    public void The_pop_up_grows_holds_fades_and_removes_itself_a_second_after_its_animation_ends()
    {
        Boot([Badge("AwardLevel20")]);
        var piece = Show(1);
        var image = piece.Get<SpriteRenderer>()!;
        var finished = 0;
        piece.Get<AwardPopAnimation>()!.finished.Add(() => finished++);
        _host.Step(Frame);
        Assert.True(piece.Transform.LocalScale.X > 0f);
        // Without a Recyclable the pop-up is not pooled, so its end shows as a destroyed object
        // and not an inactive one.
        Assert.Null(piece.Get<Recyclable>());

        _host.Steps(4, Frame); // 1.25 s: full size, full alpha
        Assert.Equal(1f, piece.Transform.LocalScale.X);
        Assert.Equal(1f, image.Color.A);
        _host.Steps(5, Frame); // 2.5 s: faded out, finished
        Assert.Equal(0f, image.Color.A);
        Assert.Equal(1, finished);
        // The animation finished at 2.5 s; these steps reach 3.25 s and the next one 3.5 s, when
        // the pop-up goes. The counter must stay at one throughout.
        _host.Steps(3, Frame);
        Assert.True(piece.IsAlive);
        _host.Step(Frame);
        Assert.False(piece.IsAlive);
        Assert.Equal(1, finished);
    }
}
