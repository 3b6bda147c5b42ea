namespace CrumbGuard.Desktop;

/// <summary>
/// Turns polled window state into application events: minimised means the application is
/// paused, losing focus means focus lost. The first observation only records the starting
/// state, so only real changes after the first frame are reported.
/// </summary>
public sealed class WindowEventTracker(Action<bool> sendPause, Action<bool> sendFocus)
{
    private bool _hasBaseline;
    private bool _minimized;
    private bool _focused;

    public void Observe(bool minimized, bool focused)
    {
        if (!_hasBaseline)
        {
            _hasBaseline = true;
            _minimized = minimized;
            _focused = focused;
            return;
        }
        if (minimized != _minimized)
        {
            _minimized = minimized;
            sendPause(minimized);
        }
        if (focused != _focused)
        {
            _focused = focused;
            sendFocus(focused);
        }
    }
}
