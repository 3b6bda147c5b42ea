using CrumbGuard.Game.Content.Art;

namespace CrumbGuard.Game.Tests.Content.Art;

/// <summary>Draws the art once for all tests of a class.</summary>
public sealed class ArtSetFixture
{
    public ArtSet Set { get; } = ArtLibrary.Generate();
}
