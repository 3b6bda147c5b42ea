namespace CrumbGuard.Desktop.Tests;

/// <summary>A table of window tests, skipped or failed exactly like <see cref="DisplayFactAttribute"/>.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!TestDisplay.InCi && !TestDisplay.CanProvide)
        {
            Skip = DisplayFactAttribute.SkipReason;
        }
    }
}
