namespace CrumbGuard.Game.Gameplay;

/// <summary>A roach's behaviour mode.</summary>
public enum RoachActionMode
{
    Idle = 0,
    NervousStop = 1,
    Seek = 2,
    Evade = 3,
    Return = 4,
    Roam = 5,
    PlayTarget = 6,
    PlayEat = 7,
    PlayEvade = 8,
    Formation = 9,
    ReturnFromOutOfBounds = 10,
}
