namespace CrumbGuard.Engine.Scenes;

/// <summary>Thrown when code uses an object after it was destroyed; a bug, never a game rule.</summary>
public sealed class ObjectDestroyedException(string name) : InvalidOperationException($"The object '{name}' has been destroyed.")
{
}
