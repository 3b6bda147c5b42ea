using CrumbGuard.Engine.Storage;

namespace CrumbGuard.Desktop;

/// <summary>
/// Puts the first failed save of a run on stderr as well as in the log: a player who never reads the log (or whose
/// full disk cannot hold it) still learns that the record is not being kept. Later failures go to the log only.
/// </summary>
public sealed class SaveFailureNotice : IDisposable
{
    private readonly TextWriter _errors;
    private bool _told;

    private SaveFailureNotice(TextWriter errors) => _errors = errors;

    public static SaveFailureNotice Attach(TextWriter errors)
    {
        var notice = new SaveFailureNotice(errors);
        SaveStore.SaveFailed += notice.OnSaveFailed;
        return notice;
    }

    public void Dispose() => SaveStore.SaveFailed -= OnSaveFailed;

    private void OnSaveFailed(string message)
    {
        if (_told)
        {
            return;
        }
        _told = true;
        _errors.WriteLine("CrumbGuard: " + message + " The game goes on with the record in memory; later failures are logged only.");
    }
}
