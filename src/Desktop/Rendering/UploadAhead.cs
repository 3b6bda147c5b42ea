using System.Diagnostics;
using CrumbGuard.Engine.Rendering;
using EngineTexture = CrumbGuard.Engine.Rendering.Texture;

namespace CrumbGuard.Desktop.Rendering;

/// <summary>
/// Textures to put on the GPU before they are first drawn, so no frame of play stalls on an
/// upload (reading the pixels and copying them over takes milliseconds for a floor). Each frame
/// takes a slice of a few milliseconds; a scene load takes all that are left (its frame is no
/// play frame yet). The first scene of a run takes only slices, so the first frame is not held
/// back. A texture drawn meanwhile was uploaded by drawing it and is
/// skipped.
/// </summary>
internal sealed class UploadAhead(Action<EngineTexture> upload)
{
    /// <summary>How long a frame may spend on uploads ahead (at least one is made).</summary>
    public const double SliceMilliseconds = 3.0;

    private readonly Queue<EngineTexture> _queue = new();
    private string? _scene;

    public int Pending => _queue.Count;

    /// <summary>Queues the textures of <paramref name="sprites"/> that are not on the GPU yet, each once.</summary>
    public void Add(IReadOnlyList<Sprite> sprites)
    {
        for (var i = 0; i < sprites.Count; i++)
        {
            var texture = sprites[i].Texture;
            if (texture.BackendHandle is null && !_queue.Contains(texture))
            {
                _queue.Enqueue(texture);
            }
        }
    }

    /// <summary>Called once a frame: uploads a slice.</summary>
    public void Frame(double sliceMilliseconds = SliceMilliseconds) => Upload(sliceMilliseconds);

    /// <summary>
    /// Called when a scene has been built: after any but the first, uploads all that are left
    /// and returns true (the scene's first frame is its own load's, not play).
    /// </summary>
    public bool SceneLoaded(string scene)
    {
        var first = _scene is null;
        _scene = scene;
        if (first)
        {
            return false;
        }
        Upload(double.PositiveInfinity);
        return true;
    }

    private void Upload(double sliceMilliseconds)
    {
        var start = Stopwatch.GetTimestamp();
        var made = 0;
        while (_queue.Count > 0 && (made == 0 || Stopwatch.GetElapsedTime(start).TotalMilliseconds < sliceMilliseconds))
        {
            var texture = _queue.Dequeue();
            if (texture.BackendHandle is null)
            {
                upload(texture);
                made++;
            }
        }
    }
}
