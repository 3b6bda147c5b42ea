namespace CrumbGuard.Game.Gameplay;

/// <summary>
/// A roach's behaviour mode. <see cref="Seek"/>, <see cref="Evade"/>, <see cref="Return"/> and
/// <see cref="ReturnFromOutOfBounds"/> are never entered by the roach itself; a template may
/// start a roach in one, and it then keeps it until it leaves the field or a tap scares it.
/// </summary>
public enum RoachActionMode
{
    /// <summary>Standing for a random time; the mode of a new roach.</summary>
    Idle = 0,

    /// <summary>A short standing stop.</summary>
    NervousStop = 1,

    Seek = 2,
    Evade = 3,
    Return = 4,

    /// <summary>Walking on a randomly turned heading for a random time.</summary>
    Roam = 5,

    /// <summary>Walking to the target point: a crumb to reach, or the way back into the field.</summary>
    PlayTarget = 6,

    /// <summary>Eating its crumb on the spot.</summary>
    PlayEat = 7,

    /// <summary>Fleeing a tap toward the target point, 1.4 times faster.</summary>
    PlayEvade = 8,

    /// <summary>Walking a formation path; set directly by the formation launch.</summary>
    Formation = 9,

    ReturnFromOutOfBounds = 10,
}
