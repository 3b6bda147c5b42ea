/*
 * Checks which objects RenderList.Build puts in the draw list, in what order, and at what memory
 * cost, along with the materials of quads. A test fills a headless world with renderers, calls
 * Build with a list it owns and reads the items through their source object's name and kind. Build
 * replaces the list's contents, so one list can serve many frames. The order is sorting layer,
 * then sorting order, then depth with larger z first, then creation.
 */
using System.Numerics;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Particles;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;

namespace CrumbGuard.Engine.Tests.Rendering;

public sealed class RenderListTests
{
    /// <summary>
    /// One opaque white pixel. A SpriteRenderer is listed only when it has a sprite, so the tests
    /// share this one.
    /// </summary>
    private static readonly Sprite Dot = Sprite.FromPixels("dot", 1, 1, [255, 255, 255, 255]);

    // Each entry: sorting layer, sorting order, depth; objects are made in this order, named by index.
    [Theory]
    [InlineData("0,0,0|0,0,0|0,0,0", "0,1,2")]                    // all equal: creation order
    [InlineData("0,5,0|0,1,0|0,3,0", "1,2,0")]                    // sorting order first
    [InlineData("0,0,-0.5|0,0,0|0,0,-0.2", "1,2,0")]              // farther (larger z) first
    [InlineData("0,2,-0.5|0,1,9|0,2,0", "1,2,0")]                 // order beats depth
    [InlineData("1,0,0|0,9,0|0,9,5", "2,1,0")]                    // layer beats order
    [InlineData("0,0,1|0,0,1|0,-1,-3", "2,0,1")]                  // negative orders draw under
    public void Draw_order_follows_layer_order_depth_then_creation(string entries, string expected)
    {
        using var host = new HeadlessHost();
        var specs = entries.Split('|');
        for (var i = 0; i < specs.Length; i++)
        {
            var f = specs[i].Split(',');
            // The object's name is its index in the entries, which lets the drawn order be
            // compared as a string such as "1,2,0".
            var o = World.Create(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Parsed with the invariant culture so that "-0.5" reads the same under any system
            // language.
            o.Transform.Position = new Vector3(0f, 0f, float.Parse(f[2], System.Globalization.CultureInfo.InvariantCulture));
            var sr = o.Add<SpriteRenderer>();
            sr.Sprite = Dot;
            sr.SortingLayer = int.Parse(f[0], System.Globalization.CultureInfo.InvariantCulture);
            sr.SortingOrder = int.Parse(f[1], System.Globalization.CultureInfo.InvariantCulture);
        }
        var items = new List<DrawItem>();
        RenderList.Build(items);
        Assert.Equal(expected, string.Join(",", items.Select(d => d.Source.Object.Name)));
    }

    [Fact]
    public void Inactive_disabled_spriteless_and_canvas_items_are_left_out()
    {
        using var host = new HeadlessHost();
        var shown = World.Create("shown");
        shown.Add<SpriteRenderer>().Sprite = Dot;
        var parent = World.Create("parent");
        var hiddenChild = World.Create("hiddenChild", parent);
        hiddenChild.Add<SpriteRenderer>().Sprite = Dot;
        // The child itself stays switched on; it is left out because its parent is off.
        parent.SetActive(false);
        var disabled = World.Create("disabled");
        var d = disabled.Add<SpriteRenderer>();
        d.Sprite = Dot;
        d.Enabled = false;
        World.Create("empty").Add<SpriteRenderer>();
        var canvas = World.Create("canvas");
        canvas.Add<Canvas>();
        // The same kind of label is left out below a canvas and listed without one, as "worldText"
        // shows.
        World.Create("uiText", canvas).Add<RichTextLabel>().Text = "hud";
        World.Create("worldText").Add<RichTextLabel>().Text = "bonus";
        World.Create("quad").Add<QuadRenderer>();
        var gone = World.Create("gone");
        gone.Add<SpriteRenderer>().Sprite = Dot;
        // Destroyed at once, so it is gone before the list is built, with no frame step in
        // between.
        World.DestroyNow(gone);

        var items = new List<DrawItem>();
        RenderList.Build(items);

        // The three left share the same sorting values and depth, so they appear in creation
        // order.
        Assert.Equal(["shown", "worldText", "quad"], items.Select(i => i.Source.Object.Name));
        Assert.Equal([DrawKind.Sprite, DrawKind.Text, DrawKind.Quad], items.Select(i => i.Kind));
    }

    [Fact]
    public void A_particle_effect_is_drawn_once_it_has_particles_in_its_sorting_order()
    {
        using var host = new HeadlessHost();
        var fx = World.Create("fire").Add<ParticleEffect>();
        fx.SortingOrder = 5;
        fx.RatePerSecond = 100f;
        var roach = World.Create("roach");
        roach.Add<SpriteRenderer>().Sprite = Dot;
        var items = new List<DrawItem>();

        RenderList.Build(items);
        // The effect has not been played and has no particles, so it gets no entry.
        Assert.Equal(["roach"], items.Select(i => i.Source.Object.Name));

        fx.Play();
        host.Steps(10);
        // Reuses the filled list; if Build appended, "roach" would appear twice.
        RenderList.Build(items);
        Assert.True(fx.ParticleCount > 0);
        // The effect was created first but is drawn last: its sorting order 5 outranks the
        // sprite's default.
        Assert.Equal([("roach", DrawKind.Sprite), ("fire", DrawKind.Particles)], items.Select(i => (i.Source.Object.Name, i.Kind)));
    }

    [Fact]
    public void Each_quad_has_its_own_material_with_corner_colours()
    {
        using var host = new HeadlessHost();
        var a = World.Create("a").Add<QuadRenderer>();
        var b = World.Create("b").Add<QuadRenderer>();
        a.Material.SetColor(QuadRenderer.TopLeft, Color.Red);
        // The TopLeft key and the name "_Color4" reach the same colour.
        Assert.Equal(Color.Red, a.Material.GetColor("_Color4"));
        Assert.Equal(Color.White, b.Material.GetColor("_Color4"));
        Assert.NotSame(a.Material, b.Material);

        var shared = new Material("Gradient4");
        shared.SetColor("_Color1", Color.Blue);
        b.UseMaterialCopy(shared);
        shared.SetColor("_Color1", Color.Green);
        // The quad keeps blue because it took a copy; the later change to the shared material does
        // not reach it.
        Assert.Equal(Color.Blue, b.Material.GetColor("_Color1"));
        // The copy brings only the colours set on its source, so the quad's own earlier "_Color2"
        // is gone. A colour that is not set reads as white.
        Assert.False(b.Material.HasColor("_Color2"));
        Assert.Equal(Color.White, b.Material.GetColor("_Missing"));
    }

    [Fact]
    public void Building_the_list_again_allocates_nothing()
    {
        using var host = new HeadlessHost();
        for (var i = 0; i < 200; i++)
        {
            var o = World.Create("s");
            // The remainders give five depths and, below, three sorting orders, so the sort has
            // real work and many ties to settle by creation.
            o.Transform.Position = new Vector3(i % 7, 0f, -(i % 5) * 0.1f);
            var sr = o.Add<SpriteRenderer>();
            sr.Sprite = Dot;
            sr.SortingOrder = i % 3;
        }
        // Room for 512 items keeps the list itself from growing with 200 objects, and the first
        // build lets other buffers reach their size before the count starts.
        var items = new List<DrawItem>(512);
        RenderList.Build(items);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            RenderList.Build(items);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
