namespace CrumbGuard.Game.Core;

/// <summary>
/// The floor images a level may name. The art draws one floor sprite per name; play matches a
/// level's <c>floor</c> against the sprites' names ignoring case.
/// </summary>
public static class FloorNames
{
    public static readonly IReadOnlyList<string> All = ["Tiles", "Planks", "Linoleum", "Slate", "Checker", "Terrazzo", "Parquet", "Steel"];
}
