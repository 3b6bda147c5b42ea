namespace CrumbGuard.Engine.Scenes;

/// <summary>
/// Orders the before-first-frame and every-frame steps of a component type: lower runs
/// first, equal orders run in creation order. Used where one piece must have measured
/// something before another starts (the floor before the play manager).
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RunOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
