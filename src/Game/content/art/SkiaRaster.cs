using CrumbGuard.Engine.Rendering;
using SkiaSharp;

namespace CrumbGuard.Game.Content.Art;

/// <summary>Runs one <see cref="ArtJob"/> on its own Skia surface and reads it back as straight RGBA.</summary>
internal static class SkiaRaster
{
    public static unsafe Sprite Render(ArtJob job)
    {
        var info = new SKImageInfo(job.Width, job.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info)
            ?? throw new InvalidOperationException($"Skia could not make a {job.Width}x{job.Height} surface for '{job.Name}'.");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        job.Draw(canvas);
        canvas.Flush();

        // The engine's textures hold straight alpha; Skia converts from premultiplied while reading back.
        var pixels = new byte[job.Width * job.Height * 4];
        fixed (byte* dst = pixels)
        {
            if (!surface.ReadPixels(info.WithAlphaType(SKAlphaType.Unpremul), (IntPtr)dst, job.Width * 4, 0, 0))
            {
                throw new InvalidOperationException($"Skia could not read back '{job.Name}'.");
            }
        }
        return Sprite.FromPixels(job.Name, job.Width, job.Height, pixels, job.PixelsPerUnit);
    }
}
