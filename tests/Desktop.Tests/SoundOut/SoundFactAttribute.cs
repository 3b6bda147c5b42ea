namespace CrumbGuard.Desktop.Tests.SoundOut;

/// <summary>The single form of <see cref="SoundTheoryAttribute"/>.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute() => Skip = SoundTheoryAttribute.Reason;
}
