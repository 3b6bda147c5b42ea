using System.Numerics;
using System.Text;
using CrumbGuard.Engine.Cameras;
using CrumbGuard.Engine.Geometry;
using CrumbGuard.Engine.Logging;
using CrumbGuard.Engine.Particles;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;
using Raylib_cs;
using EngineColor = CrumbGuard.Engine.Rendering.Color;
using EngineTexture = CrumbGuard.Engine.Rendering.Texture;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;
using UiImage = CrumbGuard.Engine.Ui.Image;

namespace CrumbGuard.Desktop.Rendering;

/// <summary>
/// Draws the running scene into the game view of the open window: the main camera's
/// background, the world back to front (sprites, quads, particles, world-space labels), then
/// every canvas. Call <see cref="Draw"/> between BeginDrawing and EndDrawing; it clips to
/// the game view itself. Steady frames allocate nothing: the lists are reused, text is
/// encoded into one reused buffer, and labels re-parse only when their text changes.
/// </summary>
public sealed class RaylibRenderer
{
    private readonly List<DrawItem> _world = new(1024);
    private readonly List<Component> _ui = new(256);
    private readonly List<GpuTexture> _uploaded = [];
    // The textures before this index in _uploaded have been drawn in every state once (see WarmDrawStates).
    private int _warmed;
    private readonly List<(GpuTexture Texture, bool Blending)> _states = [];
    private byte[] _uploadBuffer = [];
    private readonly List<float> _lineWidths = new(16);
    // A sprite's outline less its clear corners, in texels (see DrawCut).
    private readonly Vector2[] _cut = new Vector2[8];
    private bool _blending = true;
    private byte[] _utf8 = new byte[512];
    private readonly Func<EngineTexture, bool> _isOpaque;
    private bool _warnedUpload;

    private readonly UploadAhead _ahead;
    private bool _firstFrameBegun;

    // The label being drawn is scaled (swelling, popping in, pressed), so not at rest (see FontFor).
    private bool _animated;

    // The label being drawn has a rim: its text is measured and drawn from an atlas that has one.
    private bool _rimmed;

    private readonly Action<string> _sceneLoaded;

    public RaylibRenderer()
    {
        _isOpaque = IsOpaque;
        _ahead = new UploadAhead(t => TextureOf(t));
        _sceneLoaded = OnSceneLoaded;
    }

    // The world-to-window mapping of the current frame.
    private WorldWindow _window;
    private float _pxPerUnit;

    public FontLibrary Fonts { get; } = new();

    /// <summary>Items drawn in the last frame (world and UI), for diagnostics.</summary>
    public int LastDrawCount { get; private set; }

    /// <summary>Needs the window to be open (font atlases and textures live on the GPU).</summary>
    public void Initialize(string? fontPath = null)
    {
        Fonts.Initialize(fontPath);
        SceneManager.Loaded += _sceneLoaded;
    }

    // A scene load (past the first) is no play frame: the textures still queued and the atlases
    // of the scene's texts at rest are made now, not when play first draws them.
    private void OnSceneLoaded(string scene)
    {
        if (_ahead.SceneLoaded(scene))
        {
            PrepareTexts();
            WarmDrawStates();
        }
    }

    // Each texture uploaded since the last load is drawn once in every state it can be drawn in,
    // a few pixels in the corner of a frame that is cleared before it is drawn: software GL
    // builds its pixel program for each state now rather than at the first splat of play.
    private void WarmDrawStates()
    {
        _states.Clear();
        DrawStates.Of(_uploaded, _warmed, _states);
        _warmed = _uploaded.Count;
        for (var i = 0; i < _states.Count; i++)
        {
            var (tex, blending) = _states[i];
            Blending(blending);
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(tex.Handle.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(255, 255, 255, 255);
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex2f(0f, 0f);
            Rlgl.TexCoord2f(0f, 1f);
            Rlgl.Vertex2f(0f, 2f);
            Rlgl.TexCoord2f(1f, 1f);
            Rlgl.Vertex2f(2f, 2f);
            Rlgl.TexCoord2f(1f, 0f);
            Rlgl.Vertex2f(2f, 0f);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        Blending(true);
        Rlgl.DrawRenderBatchActive();
    }

    // Every text's characters first, so each atlas is built once with all of them; a label still
    // empty (the level name, say) gets the atlas of its base size.
    private void PrepareTexts()
    {
        var objects = World.AllObjects;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < objects.Count; i++)
            {
                var o = objects[i];
                for (var c = 0; c < o.ComponentCount; c++)
                {
                    if (o.GetComponentAt(c) is TextElement label)
                    {
                        PrepareText(label, pass == 0);
                    }
                }
            }
        }
    }

    private void PrepareText(TextElement label, bool charactersOnly)
    {
        var layout = label.Layout;
        if (charactersOnly)
        {
            Fonts.Require(layout.Source);
            return;
        }
        var cam = Camera.Main;
        var pxPerUnit = cam is null || cam.OrthoHalfHeight <= 0f ? 0f : Screen.Height / (2f * cam.OrthoHalfHeight);
        var pxPerPoint = !label.IsOnCanvas ? label.WorldUnitsPerPoint * pxPerUnit
            : UiLayout.TryPlace(label.Object, out var placement) ? placement.PixelsPerUnit : 0f;
        if (pxPerPoint <= 0f || !float.IsFinite(pxPerPoint))
        {
            return;
        }
        var rimmed = label.Outline.A > 0f;
        if (layout.RunCount == 0)
        {
            _ = Fonts.Get(label.BaseSize * pxPerPoint, rimmed, out _);
        }
        for (var r = 0; r < layout.RunCount; r++)
        {
            _ = Fonts.Get(layout.GetRun(r).Size * pxPerPoint, rimmed, out _);
        }
    }

    /// <summary>Before each frame is drawn (but the first): uploads a slice of the textures queued ahead.</summary>
    public void BeginFrame()
    {
        LastDrawCount = 0;
        // The run's first frame is shown as soon as it is drawn; uploads ahead start with the second.
        if (_firstFrameBegun)
        {
            _ahead.Frame();
        }
        _firstFrameBegun = true;
    }

    /// <summary>Queues these sprites' textures to be uploaded ahead of their first draw (see <see cref="BeginFrame"/>).</summary>
    public void UploadAhead(IReadOnlyList<Sprite> sprites) => _ahead.Add(sprites);

    /// <summary>A whole frame on its own: clears, clips to the game view, then the scene.</summary>
    public void Draw()
    {
        Raylib.ClearBackground(RlColor.Black);
        if (Screen.Width <= 0 || Screen.Height <= 0)
        {
            return;
        }
        Raylib.BeginScissorMode(Screen.OffsetX, Screen.OffsetY, Screen.Width, Screen.Height);
        DrawScene();
        Raylib.EndScissorMode();
    }

    /// <summary>
    /// The camera's background, the world and the canvases, for a host that has already
    /// cleared and clipped to the game view. The background is left out when the world has an
    /// opaque image over the whole view, and so is everything under that image.
    /// </summary>
    public void DrawScene()
    {
        var cam = Camera.Main;
        if (cam is null)
        {
            Raylib.DrawRectangle(Screen.OffsetX, Screen.OffsetY, Screen.Width, Screen.Height, RlColor.Black);
        }
        else
        {
            DrawWorld(cam);
        }
        DrawCanvases();
    }

    public void Shutdown()
    {
        SceneManager.Loaded -= _sceneLoaded;
        for (var i = 0; i < _uploaded.Count; i++)
        {
            if (_uploaded[i].IsValid)
            {
                Raylib.UnloadTexture(_uploaded[i].Handle);
            }
        }
        _uploaded.Clear();
        Fonts.Shutdown();
    }

    // ----- world -----

    private void DrawWorld(Camera cam)
    {
        var p = cam.Transform.Position;
        var h = cam.OrthoHalfHeight <= 0f ? 1f : cam.OrthoHalfHeight;
        _pxPerUnit = Screen.Height / (2f * h);
        _window = new WorldWindow(p.X, p.Y, _pxPerUnit, Screen.OffsetX + (Screen.Width / 2f), Screen.OffsetY + (Screen.Height / 2f));

        RenderList.Build(_world);
        var first = OpaqueCover.LastCover(_world, _window, Screen.OffsetX, Screen.OffsetY, Screen.Width, Screen.Height, _isOpaque);
        if (first < 0)
        {
            first = 0;
            Raylib.DrawRectangle(Screen.OffsetX, Screen.OffsetY, Screen.Width, Screen.Height, ColorConvert.ToRaylib(cam.Background));
        }
        for (var i = first; i < _world.Count; i++)
        {
            var item = _world[i];
            // Sprites set blending for themselves (see DrawSpriteAt).
            if (item.Kind != DrawKind.Sprite)
            {
                Blending(true);
            }
            switch (item.Kind)
            {
                case DrawKind.Sprite:
                    DrawSprite((SpriteRenderer)item.Source);
                    break;
                case DrawKind.Quad:
                    DrawQuad((QuadRenderer)item.Source);
                    break;
                case DrawKind.Text:
                    DrawWorldText((TextElement)item.Source);
                    break;
                case DrawKind.Particles:
                    DrawParticles((ParticleEffect)item.Source);
                    break;
            }
        }
        Blending(true);
        LastDrawCount += _world.Count - first;
    }

    private Vector2 ToWindow(float wx, float wy) => _window.ToWindow(wx, wy);

    // Uploads a texture met for the first time, as drawing it would.
    private bool IsOpaque(EngineTexture texture) => TextureOf(texture) is { IsOpaque: true };

    private void DrawSprite(SpriteRenderer r)
    {
        var t = r.Transform;
        var pos = t.Position;
        var scale = t.LossyScale;
        DrawSpriteAt(r.Sprite!, new Vector2(pos.X, pos.Y), new Vector2(scale.X, scale.Y), t.Rotation, r.FlipX, r.FlipY, r.Color);
    }

    /// <summary>Draws a sprite centred on its pivot at a world point, turned counter-clockwise by <paramref name="rotation"/> degrees.</summary>
    private void DrawSpriteAt(Sprite sprite, Vector2 world, Vector2 scale, float rotation, bool flipX, bool flipY, EngineColor color)
    {
        var tex = TextureOf(sprite.Texture);
        if (tex is null)
        {
            return;
        }
        var place = _window.Place(sprite, world, scale, flipX, flipY);
        // Only the part that is not clear is filled; every texel lands where it would uncut.
        if (!tex.Trim.Cut(sprite.RegionX, sprite.RegionY, sprite.WidthPx, sprite.HeightPx, place, out var source, out var size, out var origin))
        {
            return;
        }
        var tint = ColorConvert.ToRaylib(color);
        if (tint.A == 0)
        {
            return;
        }
        Blending(!tex.Replaces(tint.A));
        // The window's y axis points down, so a counter-clockwise turn is a negative raylib angle.
        DrawCut(tex, source, place.At, size, origin, -rotation, tint);
    }

    // Blending is switched only between batches: what is queued is drawn the way it was queued.
    private void Blending(bool on)
    {
        if (on == _blending)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        if (on)
        {
            Rlgl.EnableColorBlend();
        }
        else
        {
            Rlgl.DisableColorBlend();
        }
        _blending = on;
    }

    /// <summary>
    /// What DrawTexturePro draws for this source and destination, less the texture's clear
    /// corners: the octagon left of the source rectangle, as a fan.
    /// </summary>
    private void DrawCut(GpuTexture tex, Rectangle source, Vector2 at, Vector2 size, Vector2 origin, float degrees, RlColor tint)
    {
        var map = new TexelToWindow(source, at, size, origin, degrees);
        var (x0, y0, x1, y1) = map.Bounds;
        var n = tex.Cuts.Clip(x0, y0, x1, y1, _cut);
        if (n < 3)
        {
            return;
        }
        // Quads, as raylib draws its textures (each is split 0-1-2, 0-2-3): fan quads of the
        // first point and the next three, the last one padded with its own last point.
        var texW = (float)tex.Handle.Width;
        var texH = (float)tex.Handle.Height;
        var quads = (n - 1) / 2;
        Rlgl.CheckRenderBatchLimit(4 * quads);
        Rlgl.SetTexture(tex.Handle.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var q = 0; q < quads; q++)
        {
            var i = 1 + (2 * q);
            CutVertex(map, 0, n, texW, texH);
            CutVertex(map, i, n, texW, texH);
            CutVertex(map, i + 1, n, texW, texH);
            CutVertex(map, Math.Min(i + 2, n - 1), n, texW, texH);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void CutVertex(in TexelToWindow map, int i, int n, float texW, float texH)
    {
        var t = _cut[map.InWindowOrder(i, n)];
        var w = map.Map(t);
        Rlgl.TexCoord2f(t.X / texW, t.Y / texH);
        Rlgl.Vertex2f(w.X, w.Y);
    }

    // Oldest first, so newer particles lie on top. A particle's size is its drawn width and
    // height in world units (the longer side for a sprite that is not square).
    private void DrawParticles(ParticleEffect effect)
    {
        var sprite = effect.Sprite;
        var particles = effect.Particles;
        if (sprite is null)
        {
            for (var i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var at = ToWindow(p.Position.X, p.Position.Y);
                var size = p.Size * _pxPerUnit;
                Raylib.DrawRectanglePro(new Rectangle(at.X, at.Y, size, size), new Vector2(size / 2f, size / 2f), -p.Rotation, ColorConvert.ToRaylib(p.Color));
            }
            LastDrawCount += particles.Length;
            return;
        }
        var unit = MathF.Max(sprite.WidthPx, sprite.HeightPx) / sprite.PixelsPerUnit;
        if (unit <= 0f)
        {
            return;
        }
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var k = p.Size / unit;
            DrawSpriteAt(sprite, new Vector2(p.Position.X, p.Position.Y), new Vector2(k, k), p.Rotation, false, false, p.Color);
        }
        LastDrawCount += particles.Length;
    }

    private void DrawQuad(QuadRenderer q)
    {
        var t = q.Transform;
        var pos = t.Position;
        var s = t.LossyScale;
        var r = t.Rotation * MathEx.Deg2Rad;
        var cos = MathF.Cos(r);
        var sin = MathF.Sin(r);
        var m = q.Material;
        var bl = Corner(pos, s, cos, sin, -0.5f, -0.5f);
        var br = Corner(pos, s, cos, sin, 0.5f, -0.5f);
        var tr = Corner(pos, s, cos, sin, 0.5f, 0.5f);
        var tl = Corner(pos, s, cos, sin, -0.5f, 0.5f);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        // Same winding as raylib's own rectangles: top-left, bottom-left, bottom-right, top-right on screen.
        Vertex(tl, m.GetColor(QuadRenderer.TopLeft), 0f, 0f);
        Vertex(bl, m.GetColor(QuadRenderer.BottomLeft), 0f, 1f);
        Vertex(br, m.GetColor(QuadRenderer.BottomRight), 1f, 1f);
        Vertex(tr, m.GetColor(QuadRenderer.TopRight), 1f, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private Vector2 Corner(Vector3 pos, Vector3 s, float cos, float sin, float lx, float ly)
    {
        var x = lx * s.X;
        var y = ly * s.Y;
        return ToWindow(pos.X + (x * cos) - (y * sin), pos.Y + (x * sin) + (y * cos));
    }

    private static void Vertex(Vector2 p, EngineColor c, float u, float v)
    {
        var rc = ColorConvert.ToRaylib(c);
        Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawWorldText(TextElement label)
    {
        var t = label.Transform;
        var pos = t.Position;
        var scale = MathF.Abs(t.LossyScale.Y);
        var at = ToWindow(pos.X, pos.Y);
        var pxPerPoint = label.WorldUnitsPerPoint * _pxPerUnit * scale;
        // Set before fitting too: the fit measures with the atlases the label is drawn from.
        _animated = scale != 1f;
        _rimmed = label.Outline.A > 0f;
        if (label.MaxWidth > 0f && label.Layout.RunCount > 0 && float.IsFinite(pxPerPoint))
        {
            // Fitted at the label's own size, so an effect's swell still grows from there.
            pxPerPoint *= FitFactor(label.Layout, label.WorldUnitsPerPoint * _pxPerUnit, label.MaxWidth * _pxPerUnit, float.PositiveInfinity, label.LineSpacing);
        }
        DrawTextBlock(label, new Rectangle(at.X, at.Y, 0f, 0f), pxPerPoint, label.Color);
    }

    private GpuTexture? TextureOf(EngineTexture texture)
    {
        if (texture.BackendHandle is GpuTexture gpu)
        {
            return gpu.IsValid ? gpu : null;
        }
        gpu = Upload(texture);
        texture.BackendHandle = gpu;
        _uploaded.Add(gpu);
        if (!gpu.IsValid && !_warnedUpload)
        {
            _warnedUpload = true;
            Log.Warning("A texture could not be uploaded (" + texture.Name + "); sprites using it are not drawn.");
        }
        return gpu.IsValid ? gpu : null;
    }

    private unsafe GpuTexture Upload(EngineTexture texture)
    {
        // Pixels kept on disk are read straight into one reused buffer: no copy of each texture
        // is left behind for the collector, and the GPU keeps the only one.
        if (_uploadBuffer.Length < texture.ByteCount)
        {
            _uploadBuffer = new byte[texture.ByteCount];
        }
        var rgba = _uploadBuffer.AsSpan(0, texture.ByteCount);
        texture.CopyPixelsTo(rgba);
        fixed (byte* pixels = rgba)
        {
            // LoadTextureFromImage copies the pixels to the GPU, so pinning for the call is enough.
            var image = new RlImage
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var handle = Raylib.LoadTextureFromImage(image);
            var opaque = OpaqueCover.AllOpaque(rgba);
            var trim = opaque ? new TrimBox(0, 0, texture.Width, texture.Height) : TrimBox.Of(rgba, texture.Width, texture.Height);
            var cuts = opaque ? CornerCuts.None : CornerCuts.Of(rgba, texture.Width, texture.Height);
            if (handle.Id != 0)
            {
                Raylib.SetTextureFilter(handle, TextureFilter.Bilinear);
                // The GPU holds its own copy now; pixels that can be read again need not stay in memory.
                texture.ReleasePixels();
            }
            return new GpuTexture(handle, opaque, trim, cuts);
        }
    }

    // ----- canvases -----

    private void DrawCanvases()
    {
        UiSystem.BuildDrawList(_ui);
        for (var i = 0; i < _ui.Count; i++)
        {
            var c = _ui[i];
            if (c is UiImage image)
            {
                DrawImage(image);
            }
            else if (c is TextElement label)
            {
                DrawCanvasText(label);
            }
        }
        LastDrawCount += _ui.Count;
        _ui.Clear();
    }

    private static Rectangle ToWindow(Rect screenRect) =>
        new(Screen.OffsetX + screenRect.x, Screen.OffsetY + Screen.Height - screenRect.y - screenRect.height, screenRect.width, screenRect.height);

    private void DrawImage(UiImage image)
    {
        if (!UiLayout.TryPlace(image.Object, out var placement))
        {
            return;
        }
        var dest = ToWindow(placement.ScreenRect);
        if (dest.Width <= 0f || dest.Height <= 0f)
        {
            return;
        }
        var color = image.Color;
        var button = image.Object.Get<Button>();
        var shade = 1f;
        var alpha = 1f;
        if (button is not null)
        {
            shade = button.IsHeld ? 0.8f : 1f;
            alpha = button.Interactable ? 1f : 0.5f;
        }
        var tint = ColorConvert.ToRaylib(color, alpha, shade);
        var fill = image.FillAmount;
        var sprite = image.Sprite;
        if (sprite is null)
        {
            Raylib.DrawRectangleRec(new Rectangle(dest.X, dest.Y, dest.Width * fill, dest.Height), tint);
            return;
        }
        var tex = TextureOf(sprite.Texture);
        if (tex is null)
        {
            return;
        }
        if (image.PreserveAspect && sprite.HeightPx > 0)
        {
            var aspect = (float)sprite.WidthPx / sprite.HeightPx;
            var w = MathF.Min(dest.Width, dest.Height * aspect);
            var h = w / aspect;
            dest = new Rectangle(dest.X + ((dest.Width - w) / 2f), dest.Y + ((dest.Height - h) / 2f), w, h);
        }
        var source = new Rectangle(sprite.RegionX, sprite.RegionY, sprite.WidthPx * fill, sprite.HeightPx);
        Raylib.DrawTexturePro(tex.Handle, source, new Rectangle(dest.X, dest.Y, dest.Width * fill, dest.Height), Vector2.Zero, 0f, tint);
    }

    private void DrawCanvasText(TextElement label)
    {
        if (!UiLayout.TryPlace(label.Object, out var placement))
        {
            return;
        }
        var scale = MathF.Abs(placement.Scale.Y);
        _animated = scale != 1f;
        _rimmed = label.Outline.A > 0f;
        DrawTextBlock(label, ToWindow(placement.ScreenRect), placement.PixelsPerUnit * scale, label.Color);
    }

    // ----- text -----

    /// <summary>
    /// Lays the label's lines out inside <paramref name="box"/> (window pixels, y down) by its
    /// alignment; a zero-sized box is a point the aligned corner of the text sits on. A text
    /// larger than its box is drawn smaller, so a long name or a wide number never spills out of
    /// its panel; a text placed at a point is kept inside the game view.
    /// </summary>
    private void DrawTextBlock(TextElement label, Rectangle box, float pxPerPoint, EngineColor color)
    {
        if (pxPerPoint <= 0f || color.A <= 0f || !float.IsFinite(pxPerPoint))
        {
            return;
        }
        var layout = label.Layout;
        if (layout.RunCount == 0)
        {
            return;
        }
        var text = layout.Source;
        var spacingFactor = label.LineSpacing;
        var boxed = box.Width > 0f && box.Height > 0f;
        if (boxed)
        {
            pxPerPoint *= FitFactor(layout, pxPerPoint, box.Width, box.Height, spacingFactor);
        }
        var (blockW, blockH) = MeasureBlock(layout, pxPerPoint, spacingFactor);
        var hf = TextElement.HorizontalFraction(label.Alignment);
        var vf = TextElement.VerticalFraction(label.Alignment);
        var left = box.X + (hf * (box.Width - blockW));
        var top = box.Y + ((1f - vf) * (box.Height - blockH));
        if (!boxed)
        {
            left = TextFit.KeepInside(left, blockW, Screen.OffsetX, Screen.Width);
            top = TextFit.KeepInside(top, blockH, Screen.OffsetY, Screen.Height);
        }
        var shadow = label.Shadow;
        var outline = label.Outline;
        var y = top;
        for (var l = 0; l < layout.LineCount; l++)
        {
            var line = layout.GetLine(l);
            var lineH = line.Size * pxPerPoint;
            if (l > 0)
            {
                y += lineH * spacingFactor;
            }
            var x = left + (hf * (blockW - _lineWidths[l]));
            for (var r = 0; r < line.RunCount; r++)
            {
                var run = layout.GetRun(line.FirstRun + r);
                var runColor = run.HasColor ? new EngineColor(run.Color.R, run.Color.G, run.Color.B, run.Color.A * color.A) : color;
                var size = run.Size * pxPerPoint;
                // Runs of one line share a bottom edge, so a smaller run sits on the same base.
                var at = new Vector2(x, y + lineH - size);
                if (shadow.A > 0f)
                {
                    var offset = MathF.Max(1f, size * 0.06f);
                    DrawRun(text, run, at + new Vector2(offset, offset), size, shadow.WithAlpha(shadow.A * runColor.A));
                }
                if (outline.A > 0f)
                {
                    DrawRim(text, run, at, size, outline.WithAlpha(outline.A * runColor.A));
                }
                x += DrawRun(text, run, at, size, runColor);
            }
            y += lineH;
        }
        LastDrawCount += layout.RunCount;
    }

    /// <summary>
    /// How much smaller than <paramref name="pxPerPoint"/> the layout must be drawn to fit the room (1 when it fits).
    /// Atlas sizes come in steps, so the width does not shrink quite in proportion: a second try settles it.
    /// </summary>
    private float FitFactor(RichTextLayout layout, float pxPerPoint, float roomW, float roomH, float spacingFactor)
    {
        var k = 1f;
        var (w, h) = MeasureBlock(layout, pxPerPoint, spacingFactor);
        for (var attempt = 0; attempt < 3 && (w > roomW || h > roomH); attempt++)
        {
            k *= MathF.Min(roomW / w, roomH / h) * (attempt == 0 ? 1f : 0.98f);
            (w, h) = MeasureBlock(layout, pxPerPoint * k, spacingFactor);
        }
        return k;
    }

    /// <summary>The block's width and height in window pixels; leaves each line's width in <see cref="_lineWidths"/>.</summary>
    private (float Width, float Height) MeasureBlock(RichTextLayout layout, float pxPerPoint, float spacingFactor)
    {
        var text = layout.Source;
        _lineWidths.Clear();
        var blockW = 0f;
        var blockH = 0f;
        for (var l = 0; l < layout.LineCount; l++)
        {
            var line = layout.GetLine(l);
            var w = 0f;
            for (var r = 0; r < line.RunCount; r++)
            {
                w += Measure(text, layout.GetRun(line.FirstRun + r), pxPerPoint);
            }
            _lineWidths.Add(w);
            blockW = MathF.Max(blockW, w);
            blockH += line.Size * pxPerPoint * (l == 0 ? 1f : 1f + spacingFactor);
        }
        return (blockW, blockH);
    }

    // The rim is the run drawn once from its atlas's rim; the built-in pixel font has none, and
    // gets eight copies round the glyphs instead.
    private unsafe void DrawRim(string text, TextRun run, Vector2 at, float size, EngineColor color)
    {
        var font = FontFor(size, out var spacing);
        if (Fonts.TryGetRim(font, out var rim))
        {
            fixed (byte* p = Encode(text.AsSpan(run.Start, run.Length)))
            {
                Raylib.DrawTextEx(rim, (sbyte*)p, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), size, spacing, ColorConvert.ToRaylib(color));
            }
            return;
        }
        var d = TextFit.OutlineWidth(size);
        var diagonal = d * 0.7071f;
        DrawRun(text, run, at + new Vector2(-d, 0f), size, color);
        DrawRun(text, run, at + new Vector2(d, 0f), size, color);
        DrawRun(text, run, at + new Vector2(0f, -d), size, color);
        DrawRun(text, run, at + new Vector2(0f, d), size, color);
        DrawRun(text, run, at + new Vector2(-diagonal, -diagonal), size, color);
        DrawRun(text, run, at + new Vector2(diagonal, -diagonal), size, color);
        DrawRun(text, run, at + new Vector2(-diagonal, diagonal), size, color);
        DrawRun(text, run, at + new Vector2(diagonal, diagonal), size, color);
    }

    private unsafe float Measure(string text, TextRun run, float pxPerPoint)
    {
        var size = run.Size * pxPerPoint;
        var chars = text.AsSpan(run.Start, run.Length);
        // Every run is measured before it is drawn, so its characters are in the atlas by then.
        Fonts.Require(chars);
        var font = FontFor(size, out var spacing);
        fixed (byte* p = Encode(chars))
        {
            return Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing).X;
        }
    }

    /// <summary>
    /// The atlas for text drawn <paramref name="size"/> pixels high. A label at rest gets the atlas
    /// of its own size; a scaled one (swelling, popping in, pressed) is drawn from an atlas already
    /// built, scaled by raylib: an atlas for every step of an animation stalled one frame of play
    /// after another. A rimmed one at rest takes an atlas with its rim (see <see cref="FontLibrary.GetRimmed"/>).
    /// </summary>
    private Font FontFor(float size, out float spacing) =>
        _animated ? Fonts.GetBuilt(size, _rimmed, out spacing)
        : _rimmed ? Fonts.GetRimmed(size, out spacing)
        : Fonts.Get(size, out spacing);

    private unsafe float DrawRun(string text, TextRun run, Vector2 at, float size, EngineColor color)
    {
        var font = FontFor(size, out var spacing);
        fixed (byte* p = Encode(text.AsSpan(run.Start, run.Length)))
        {
            Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), size, spacing, ColorConvert.ToRaylib(color));
            return Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing).X;
        }
    }

    // Encodes into the shared buffer as null-terminated UTF-8; grows only for a longer text than ever before.
    private byte[] Encode(ReadOnlySpan<char> chars)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(chars.Length) + 1;
        if (_utf8.Length < needed)
        {
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        }
        var n = Encoding.UTF8.GetBytes(chars, _utf8);
        _utf8[n] = 0;
        return _utf8;
    }
}
