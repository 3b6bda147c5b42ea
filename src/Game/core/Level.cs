namespace CrumbGuard.Game.Core;

/// <summary>
/// One level's definition. <c>index</c> is the level's own number (shown in results, the key of
/// its formation waves); play addresses levels by their position in <see cref="LevelData.levels"/>.
/// </summary>
public class Level
{
    /// <summary>The <see cref="targeting"/> value that marks a formation level.</summary>
    public const int FormationTargeting = -1;

    public int index;
    public string? name;
    public int targeting;
    public string? floor;
    public Roaches? normalRoaches;
    public Roaches? armoredRoaches;
    public Roaches? nuclearRoaches;
    public Roaches? nuclearArmoredRoaches;

    public bool IsFormation()
    {
        return targeting == FormationTargeting;
    }
}
