/*
 * Checks how InterfaceHelper.FindObject turns an interface type into a live scene component, using
 * IRoachField as the main example. The constructor registers provider types, each test builds a
 * small scene through Boot, and the lookup result is compared by reference with the components the
 * scene callback captured. Registration order decides between provider types, and object order
 * decides between several matches of one type. Other tests cover the empty result and the
 * registrations that Register refuses.
 */
using System.Numerics;
using CrumbGuard.Engine.Geometry;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Game.Tests.Gameplay;

public sealed class InterfaceHelperTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public InterfaceHelperTests()
    {
        // xUnit builds a new instance of this class for each test, so these calls are repeated
        // before each one and Register has to accept pairs it has seen before. FieldProvider must
        // stay first, because the base-type test relies on it being searched ahead of the derived
        // types.
        InterfaceHelper.Register(typeof(IRoachField), typeof(FieldProvider));
        InterfaceHelper.Register(typeof(IRoachField), typeof(DerivedFieldProvider));
        InterfaceHelper.Register(typeof(IRoachField), typeof(OtherFieldProvider));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Forwards to a real RoachField. It is left unsealed so that the other providers can inherit
    /// the interface and be matched through this base type.
    /// </summary>
    public class FieldProvider : Component, IRoachField
    {
        private readonly RoachField _field = new(new Rect(-3f, -5f, 6f, 10f), 1f, 2f);

        public Rect ScreenBounds => _field.ScreenBounds;

        public Rect InnerBounds => _field.InnerBounds;

        public Rect OuterBounds => _field.OuterBounds;

        public Vector2 GetRandomPointInnerBounds() => _field.GetRandomPointInnerBounds();

        public Vector2 GetRandomPointScreenBounds() => _field.GetRandomPointScreenBounds();

        public Vector2 GetRandomPointOuterBoundsOnly() => _field.GetRandomPointOuterBoundsOnly();
    }

    public sealed class DerivedFieldProvider : FieldProvider
    {
    }

    public sealed class OtherFieldProvider : FieldProvider
    {
    }

    /// <summary>
    /// Not registered anywhere, so a lookup can reach it only as a FieldProvider.
    /// </summary>
    public sealed class EarlyProvider : FieldProvider
    {
    }

    /// <summary>Not a <see cref="FieldProvider"/>: found only through its own registration.</summary>
    public sealed class LateProvider : Component, IRoachField
    {
        /// <summary>
        /// The members return defaults because the tests compare only the identity of the
        /// component, not its values.
        /// </summary>
        public Rect ScreenBounds => default;

        public Rect InnerBounds => default;

        public Rect OuterBounds => default;

        public Vector2 GetRandomPointInnerBounds() => default;

        public Vector2 GetRandomPointScreenBounds() => default;

        public Vector2 GetRandomPointOuterBoundsOnly() => default;
    }

    private interface INotGame
    {
    }

    private sealed class NotGameProvider : Component, INotGame
    {
    }

    private abstract class AbstractProvider : FieldProvider
    {
    }

    /// <summary>
    /// The callback has run by the time Boot returns, so tests may use the locals it assigns
    /// straight away, without stepping a frame.
    /// </summary>
    private void Boot(Action build)
    {
        SceneManager.Register("S", build);
        _host.Boot("S");
    }

    [Fact]
    public void The_type_registered_first_wins_over_the_object_made_first()
    {
        // Repeating FieldProvider after LateProvider must neither add a later entry that matters
        // nor move the first one back.
        InterfaceHelper.Register(typeof(IRoachField), typeof(FieldProvider));
        InterfaceHelper.Register(typeof(IRoachField), typeof(LateProvider));
        InterfaceHelper.Register(typeof(IRoachField), typeof(FieldProvider));
        LateProvider? late = null;
        EarlyProvider? early = null;
        Boot(() =>
        {
            late = World.Create("late").Add<LateProvider>();
            early = World.Create("early").Add<EarlyProvider>();
        });

        // The late object was created first, yet early is returned because its base type
        // FieldProvider is listed before LateProvider.
        Assert.Same(early, InterfaceHelper.FindObject<IRoachField>());
        // With no FieldProvider left in the scene, the search goes on to later registrations and
        // reaches LateProvider.
        World.DestroyNow(early!.Object);
        Assert.Same(late, InterfaceHelper.FindObject<IRoachField>());
    }

    [Fact]
    public void A_derived_provider_is_found_through_the_first_listed_base_type()
    {
        OtherFieldProvider? other = null;
        DerivedFieldProvider? derived = null;
        Boot(() =>
        {
            other = World.Create("other").Add<OtherFieldProvider>();
            derived = World.Create("derived").Add<DerivedFieldProvider>();
        });
        // Both are FieldProviders; in the engine's order the first object wins.
        Assert.Same(other, InterfaceHelper.FindObject<IRoachField>());
    }

    [Fact]
    public void The_lookup_searches_the_scene_anew_each_call()
    {
        SceneObject? first = null;
        DerivedFieldProvider? second = null;
        Boot(() =>
        {
            first = World.Create("first");
            first.Add<FieldProvider>();
            second = World.Create("second").Add<DerivedFieldProvider>();
        });
        Assert.Same(first!.Get<FieldProvider>(), InterfaceHelper.FindObject<IRoachField>());
        // An inactive object is passed over although its component still exists, so the second
        // object is now the first match.
        first.SetActive(false);
        Assert.Same(second, InterfaceHelper.FindObject<IRoachField>());
        World.DestroyNow(second!.Object);
        Assert.Null(InterfaceHelper.FindObject<IRoachField>());
    }

    [Fact]
    public void An_interface_without_providers_logs_and_returns_none()
    {
        Boot(() => World.Create("plain"));
        // IRotator is one of the game's interfaces that no provider registers for.
        Assert.Null(InterfaceHelper.FindObject<IRotator>());
        // The match is on the whole log line, so a change to the message wording or to the short
        // type name breaks this test.
        Assert.True(_host.LogLines.Contains("No descendants found for type IRotator"));
    }

    [Fact]
    public void Registrations_outside_the_game_interfaces_are_refused()
    {
        // Four separate reasons for refusal: an interface declared outside the game, a provider
        // that does not implement the interface, an abstract provider, and the plain RoachField
        // that FieldProvider wraps.
        Assert.Throws<ArgumentException>(() => InterfaceHelper.Register(typeof(INotGame), typeof(NotGameProvider)));
        Assert.Throws<ArgumentException>(() => InterfaceHelper.Register(typeof(IRoachActions), typeof(FieldProvider)));
        Assert.Throws<ArgumentException>(() => InterfaceHelper.Register(typeof(IRoachField), typeof(AbstractProvider)));
        Assert.Throws<ArgumentException>(() => InterfaceHelper.Register(typeof(IRoachField), typeof(RoachField)));
    }
}
