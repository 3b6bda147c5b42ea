namespace CrumbGuard.Game.Core;

/// <summary>
/// One roach kind of one level: how many a normal level places at its start (<c>value</c>) and
/// the speed bonus, as a fraction of the roach's speed, given to each of them.
/// </summary>
public class Roaches
{
    public float speedBonus;
    public int value;
}
