namespace CrumbGuard.Game.Gameplay;

/// <summary>A piece that applies a heading (degrees) its own way instead of being turned by the factory.</summary>
public interface IRotator
{
    void SetRotation(float rotVal);

    float GetRotation();
}
