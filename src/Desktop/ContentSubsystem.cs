using System.Diagnostics;
using System.Globalization;
using CrumbGuard.Engine.Content;
using CrumbGuard.Engine.Logging;
using CrumbGuard.Game.Content;
using CrumbGuard.Game.Content.Cache;

namespace CrumbGuard.Desktop;

/// <summary>
/// Makes the game's content ready before the first scene is built: the generated art and sound
/// and the text resources. Reading them starts on a worker as soon as this is made (before the
/// window opens, which takes longer than a warm cache read); the window shows the game's colour
/// meanwhile. Content that had to be generated is written to the cache in the background for
/// the next run, and the game waits for that write only when it closes.
/// </summary>
public sealed class ContentSubsystem : IDesktopSubsystem
{
    // A cold start's write is tens of megabytes; a game closed at once waits for it this long at most.
    private static readonly TimeSpan StoreWaitOnClose = TimeSpan.FromSeconds(10);

    private readonly string? _folder;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Task<ContentLoad> _loading;
    private Task<string>? _storing;

    public ContentSubsystem()
    {
        _folder = ContentCache.DefaultFolder();
        // A thread of its own: the thread pool would first have to start its workers on the game's thread.
        var loading = new TaskCompletionSource<ContentLoad>(TaskCreationOptions.RunContinuationsAsynchronously);
        var folder = _folder;
        // Only a head start: should the first scene load the definitions first, it simply does the work itself.
        new Thread(GameResources.PrepareDefinitions) { IsBackground = true, Name = "Definitions" }.Start();
        new Thread(() =>
        {
            try
            {
                loading.SetResult(ContentCache.Load(folder));
            }
            catch (Exception e)
            {
                loading.SetException(e);
            }
        })
        { IsBackground = true, Name = "Content" }.Start();
        _loading = loading.Task;
    }

    public void Initialize()
    {
        TextResources.Provider = GameResources.LoadText;
        // Ready by now on a warm start; otherwise the window shows the game's colour (and keeps answering) meanwhile.
        while (!_loading.IsCompleted)
        {
            DesktopHost.PresentWaitingFrame();
            _loading.Wait(15);
        }
        var load = _loading.GetAwaiter().GetResult();
        GameAssets.Use(load.Art, load.Sound);
        for (var i = 0; i < load.Notes.Count; i++)
        {
            Log.Info(load.Notes[i]);
        }
        Log.Info((load.FromCache ? "Opened " : "Generated ") + load.Art.All.Count.ToString(CultureInfo.InvariantCulture) + " sprites and "
            + load.Sound.All.Count.ToString(CultureInfo.InvariantCulture) + " sounds in "
            + _clock.ElapsedMilliseconds.ToString(CultureInfo.InvariantCulture) + " ms");
        if (!load.FromCache && _folder is not null)
        {
            var folder = _folder;
            _storing = Task.Run(() => ContentCache.Store(folder, load.Art, load.Sound));
        }
    }

    public void BeginFrame()
    {
        if (_storing is { IsCompleted: true })
        {
            ReportStore();
        }
    }

    public void Draw()
    {
    }

    public void Shutdown()
    {
        if (_storing is not null && _storing.Wait(StoreWaitOnClose))
        {
            ReportStore();
        }
    }

    private void ReportStore()
    {
        var store = _storing!;
        _storing = null;
        if (store.IsCompletedSuccessfully)
        {
            Log.Info(store.Result);
        }
        else
        {
            Log.Warning("Could not write the content cache: " + store.Exception?.GetBaseException().Message);
        }
    }
}
