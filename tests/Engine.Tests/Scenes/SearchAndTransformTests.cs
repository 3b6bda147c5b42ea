/*
 * Checks object lookup and transform arithmetic in a headless scene. Each test registers a scene
 * "S" whose builder stores the created objects in captured locals, then boots it, and only after
 * that may the locals be used. Searches are then repeated after objects are deactivated or
 * destroyed, while the transform tests compare world and local values with numbers worked out by
 * hand.
 */
using System.Numerics;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Engine.Tests.Scenes;

public sealed class SearchAndTransformTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case boots its own
    /// host and disposes it afterwards.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private interface IMarker
    {
    }

    private class BaseThing : Component
    {
    }

    private sealed class DerivedThing : BaseThing, IMarker
    {
    }

    [Fact]
    public void Tag_search_returns_active_live_objects_in_creation_order()
    {
        SceneObject a = null!, b = null!, c = null!, d = null!;
        SceneManager.Register("S", () =>
        {
            a = World.Create("a");
            b = World.Create("b");
            c = World.Create("c");
            d = World.Create("d", c);
            foreach (var o in new[] { a, b, c, d })
            {
                o.Tag = "Crumb";
            }
        });
        _host.Boot("S");
        b.SetActive(false);
        World.DestroyNow(a);
        // Here a is destroyed and b is inactive, which leaves c and its child d, in the order they
        // were created.
        Assert.Equal(["c", "d"], World.FindAllWithTag("Crumb").Select(o => o.Name));
        c.SetActive(false);
        // Only c was switched off; d drops out as well because an object under an inactive parent
        // does not count as active.
        Assert.Empty(World.FindAllWithTag("Crumb"));
        Assert.Throws<ObjectDestroyedException>(() => a.Get<Component>());
    }

    [Fact]
    public void Type_search_finds_derived_types_and_interfaces_and_child_lookups_respect_inactive()
    {
        SceneObject root = null!, child = null!, grandchild = null!;
        SceneManager.Register("S", () =>
        {
            root = World.Create("root");
            child = World.Create("child", root);
            grandchild = World.Create("grand", child);
            grandchild.Add<DerivedThing>();
        });
        _host.Boot("S");
        Assert.Single(ListOf<BaseThing>());
        Assert.Single(ListOf<IMarker>());
        Assert.NotNull(root.GetInChildren<IMarker>());
        // Neither root nor child carries the component, so this passes only if the upward lookup
        // starts at the object itself.
        Assert.Same(grandchild.Get<BaseThing>(), grandchild.GetInParents<DerivedThing>());
        child.SetActive(false);
        Assert.Null(root.GetInChildren<BaseThing>());
        Assert.NotNull(root.GetInChildren<BaseThing>(includeInactive: true));
        Assert.Empty(ListOf<BaseThing>());
        // The child is still inactive here, so lookup by name ignores the active state. It also
        // stops at direct children, which is why "grand" is not found from root.
        Assert.Same(child, root.FindChild("child"));
        Assert.Null(root.FindChild("grand"));
    }

    private static List<T> ListOf<T>() where T : class
    {
        var list = new List<T>();
        World.FindAllOfType(list);
        return list;
    }

    [Fact]
    public void Child_follows_its_parents_position_rotation_and_scale()
    {
        SceneObject parent = null!, child = null!;
        SceneManager.Register("S", () =>
        {
            parent = World.Create("p");
            child = World.Create("c", parent);
        });
        _host.Boot("S");
        parent.Transform.Position = new Vector3(1f, 2f, 0.5f);
        parent.Transform.Rotation = 90f;
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        // Scale applies first, then rotation, then translation: (1,0,0) doubles to (2,0,0), turns
        // by 90 degrees to (0,2,0), and added to (1,2,0.5) gives (1,4,0.5).
        var p = child.Transform.Position;
        Assert.Equal(1f, p.X, 5);
        Assert.Equal(4f, p.Y, 5);
        Assert.Equal(0.5f, p.Z, 5);
        child.Transform.Rotation = 30f;
        // A world heading of 30 under a parent at 90 is -60 locally, which is wrapped into the
        // range from 0 to 360 as 300.
        Assert.Equal(300f, child.Transform.LocalRotation, 4);
        Assert.Equal(30f, child.Transform.Rotation, 4);
        child.Transform.Position = new Vector3(1f, 2f, 0.5f);
        Assert.Equal(Vector3.Zero, child.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, -1f, 0f)]
    [InlineData(-90f, 1f, 0f)]
    [InlineData(450f, -1f, 0f)]
    public void Up_direction_is_minus_sin_cos_of_the_heading(float heading, float x, float y)
    {
        SceneObject o = null!;
        SceneManager.Register("S", () => o = World.Create("o"));
        _host.Boot("S");
        o.Transform.Rotation = heading;
        // Headings are normalised when read back: -90 becomes 270 and 450 becomes 90, so 360
        // itself must not appear.
        Assert.InRange(o.Transform.Rotation, 0f, 359.9999f);
        Assert.Equal(x, o.Transform.Up.X, 5);
        Assert.Equal(y, o.Transform.Up.Y, 5);
    }
}
