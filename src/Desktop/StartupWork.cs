using System.Runtime.ExceptionServices;

namespace CrumbGuard.Desktop;

/// <summary>
/// Work of the start that runs on a thread of its own while the main thread opens the window,
/// and is handed over whole: <see cref="Result"/> waits for it (and rethrows what it threw),
/// after which the main thread owns what it made. Disposing waits too, then disposes the result.
/// </summary>
public sealed class StartupWork<T> : IDisposable
    where T : class, IDisposable
{
    private readonly Thread _thread;
    private T? _result;
    private ExceptionDispatchInfo? _failure;

    public StartupWork(Func<T> work)
    {
        // Not the thread pool: at start-up it has no workers yet, and making them would hold up the window.
        _thread = new Thread(() =>
        {
            try
            {
                _result = work();
            }
            catch (Exception e)
            {
                _failure = ExceptionDispatchInfo.Capture(e);
            }
        })
        { IsBackground = true, Name = "Start-up" };
        _thread.Start();
    }

    public T Result
    {
        get
        {
            _thread.Join();
            _failure?.Throw();
            return _result!;
        }
    }

    public void Dispose()
    {
        _thread.Join();
        _result?.Dispose();
    }
}
