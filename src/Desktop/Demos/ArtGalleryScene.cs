/*
 * Lays out the loaded art as pages of captioned cells, in a scene registered under its name and
 * built when that scene is loaded. Build turns the art set into an ordered list through Entries,
 * works out the cell size from the camera's height, and hands each entry to AddCell under the page
 * it falls on. The pages go to a GalleryPager, which also gets the header label as its caption.
 * GameAssets.Art must already be filled when Build runs, which ContentSubsystem.Initialize does
 * through GameAssets.Use.
 */
using System.Numerics;
using CrumbGuard.Engine.Animation;
using CrumbGuard.Engine.Cameras;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;
using CrumbGuard.Game.Content;
using CrumbGuard.Game.Content.Art;

namespace CrumbGuard.Desktop.Demos;

/// <summary>
/// Every generated sprite in a grid, fitted into its cell with its name below, plus one
/// animated cell per roach walk cycle. The grid runs over a few pages that turn by themselves
/// every few seconds, or on a click.
/// </summary>
public static class ArtGalleryScene
{
    public const string Name = "ArtGallery";

    public const int Columns = 4;

    public const int Rows = 6;

    public const float HalfHeight = 8f;

    private const float HeaderHeight = 1.5f;
    private const float Margin = 0.15f;
    private const float Gap = 0.1f;
    private const float LabelHeight = 0.42f;
    private const int LabelPoints = 17;
    /// <summary>
    /// The longest caption kept on one line: 15 characters stay whole, 16 go through the split in
    /// TwoLines.
    /// </summary>
    private const int LongName = 15;

    private static readonly Color Background = new(0.07f, 0.065f, 0.06f);
    private static readonly Color CellTop = new(0.36f, 0.34f, 0.32f);
    private static readonly Color CellBottom = new(0.25f, 0.235f, 0.22f);
    private static readonly Color NameColor = new(0.93f, 0.89f, 0.82f);

    public static void Register() => SceneManager.Register(Name, Build);

    /// <summary>The gallery's cells in order: every sprite, each walk cycle followed by its animated cell.</summary>
    public static List<(string Caption, Sprite Sprite, string? WalkState)> Entries(ArtSet art)
    {
        var entries = new List<(string, Sprite, string?)>(art.All.Count + 8);
        foreach (var sprite in art.All)
        {
            entries.Add((sprite.Name, sprite, null));
            foreach (var look in Enum.GetValues<RoachLook>())
            {
                // Matching the last frame's name puts the animated cell after the whole cycle, as
                // long as the art lists a look's frames in order.
                if (sprite.Name == ArtNames.WalkingFrame(look, ArtNames.WalkFrameCount - 1))
                {
                    var state = ArtNames.Prefix(look) + ArtNames.Walking;
                    // The first frame stands in the cell until the animator takes over, so the
                    // state needs at least one frame.
                    entries.Add((state + " (animated)", art.FramesForState(state)[0], state));
                }
            }
        }
        return entries;
    }

    private static void Build()
    {
        var art = GameAssets.Art;
        var camera = World.Create("Main Camera").Add<Camera>();
        camera.OrthoHalfHeight = HalfHeight;
        camera.Background = Background;

        var canvasObject = World.Create("Canvas");
        canvasObject.Add<Canvas>();
        var header = DemoKit.Rect("Header", canvasObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(1040f, 120f));
        var caption = header.Object.Add<RichTextLabel>();
        caption.FontSize = 50f;
        caption.Color = NameColor;

        var pager = World.Create("Pager").Add<GalleryPager>();
        pager.Caption = caption;
        pager.Title = "<color=#F2C14E>Art gallery</color>";

        var entries = Entries(art);
        // The world width in view at the default window shape. The cells share what is left of it
        // after two margins and three gaps.
        var width = 2f * HalfHeight * Screen.DefaultWidth / Screen.DefaultHeight;
        var cellW = (width - (2f * Margin) - ((Columns - 1) * Gap)) / Columns;
        // With the constants above this is (16 - 1.5 - 0.15 - 0.5) / 6, about 2.31 world units.
        var cellH = ((2f * HalfHeight) - HeaderHeight - Margin - ((Rows - 1) * Gap)) / Rows;
        var perPage = Columns * Rows;
        SceneObject? page = null;
        for (var i = 0; i < entries.Count; i++)
        {
            // Cells fill row by row, 24 to a page: entry 29 gets slot 5 on the second page, so
            // column 1, row 1. Slot 0 opens a page, so page is set before AddCell first uses it.
            var slot = i % perPage;
            if (slot == 0)
            {
                page = World.Create("Page");
                pager.AddPage(page);
            }
            var column = slot % Columns;
            var row = slot / Columns;
            var left = (-width / 2f) + Margin + (column * (cellW + Gap));
            var top = HalfHeight - HeaderHeight - (row * (cellH + Gap));
            AddCell(page!, entries[i], new Vector2(left + (cellW / 2f), top), cellW, cellH, art);
        }
    }

    private static void AddCell(SceneObject page, (string Caption, Sprite Sprite, string? WalkState) entry, Vector2 topCentre, float w, float h, ArtSet art)
    {
        var backdrop = World.Create("Cell", page);
        // The quad is placed by its centre, while topCentre is the middle of the cell's top edge.
        backdrop.Transform.LocalPosition = new Vector3(topCentre.X, topCentre.Y - (h / 2f), 0f);
        backdrop.Transform.LocalScale = new Vector3(w, h, 1f);
        var quad = backdrop.Add<QuadRenderer>();
        quad.SortingLayer = -1;
        quad.Material.SetColor(QuadRenderer.TopLeft, CellTop);
        quad.Material.SetColor(QuadRenderer.TopRight, CellTop);
        quad.Material.SetColor(QuadRenderer.BottomLeft, CellBottom);
        quad.Material.SetColor(QuadRenderer.BottomRight, CellBottom);

        // The picture keeps 0.1 clear of the cell's sides and top, and the same distance above the
        // label strip, so the box height loses LabelHeight plus 0.2.
        var boxW = w - 0.2f;
        var boxH = h - LabelHeight - 0.2f;
        var centre = new Vector2(topCentre.X, topCentre.Y - 0.1f - (boxH / 2f));
        var sprite = entry.Sprite;
        var scale = DemoKit.FitScale(sprite, boxW, boxH);
        // A pivot off the centre would push the picture out of its box.
        var offset = (new Vector2(0.5f, 0.5f) - sprite.Pivot) * sprite.Size * scale;
        var renderer = DemoKit.WorldSprite(entry.Caption, sprite, centre + offset, scale, page);
        if (entry.WalkState is string state)
        {
            var animator = renderer.Object.Add<SpriteAnimator>();
            animator.AddState(new AnimClip(state, [.. art.FramesForState(state)], 10f));
            animator.DefaultState = state;
        }
        DemoKit.WorldLabel(TwoLines(entry.Caption), new Vector2(topCentre.X, topCentre.Y - h + LabelHeight), LabelPoints, NameColor, page);
    }

    /// <summary>A long camel-case name broken in two at the capital nearest its middle, so it fits its cell.</summary>
    private static string TwoLines(string name)
    {
        if (name.Length <= LongName)
        {
            return name;
        }
        // The break nearest the middle wins, and the earlier one on a tie. "BurningCrumbShadow"
        // has 18 characters and capitals at 7 and 12; 7 is nearer to 9, giving "Burning" over
        // "CrumbShadow". The search starts at 1 so the first line is never empty.
        var best = -1;
        for (var i = 1; i < name.Length; i++)
        {
            if ((char.IsUpper(name[i]) || name[i] == ' ') && (best < 0 || Math.Abs(i - (name.Length / 2)) < Math.Abs(best - (name.Length / 2))))
            {
                best = i;
            }
        }
        // A name with no capital or space to break at stays on one line. TrimStart drops the space
        // when the break falls on one.
        return best < 0 ? name : name[..best] + "\n" + name[best..].TrimStart();
    }
}
