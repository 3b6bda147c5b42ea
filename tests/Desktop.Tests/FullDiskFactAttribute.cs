namespace CrumbGuard.Desktop.Tests;

/// <summary>A window test that needs a simulated full disk; skipped, saying why, where none can be made.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class FullDiskFactAttribute : FactAttribute
{
    public FullDiskFactAttribute()
    {
        if (!TestDisplay.InCi && !TestDisplay.CanProvide)
        {
            Skip = DisplayFactAttribute.SkipReason;
        }
        else if (FullDisk.Impossible is string reason)
        {
            Skip = reason;
        }
    }
}
