/*
 * Feeds WindowEventTracker pairs of minimized and focused flags and checks which callbacks it
 * makes. Both callbacks append to one list, so the tests pin the order of pause and focus events
 * as well as their values.
 */
namespace CrumbGuard.Desktop.Tests;

public class WindowEventTrackerTests
{
    private readonly List<string> _events = [];

    private WindowEventTracker NewTracker() => new(p => _events.Add("pause " + p), f => _events.Add("focus " + f));

    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void The_first_observation_is_only_the_starting_state(bool minimized, bool focused)
    {
        var t = NewTracker();
        t.Observe(minimized, focused);
        t.Observe(minimized, focused);
        Assert.Empty(_events);
    }

    [Fact]
    public void Minimising_and_restoring_pause_and_resume_with_the_focus_changes()
    {
        var t = NewTracker();
        t.Observe(false, true);
        // Both flags change here and pause is reported before focus; the repeat adds nothing, and
        // the next call changes only the minimized flag.
        t.Observe(true, false);
        t.Observe(true, false);
        t.Observe(false, false);
        t.Observe(false, true);
        Assert.Equal(["pause True", "focus False", "pause False", "focus True"], _events);
    }

    [Fact]
    public void Focus_alone_changes_focus_only()
    {
        var t = NewTracker();
        t.Observe(false, false);
        t.Observe(false, true);
        t.Observe(false, false);
        Assert.Equal(["focus True", "focus False"], _events);
    }
}
