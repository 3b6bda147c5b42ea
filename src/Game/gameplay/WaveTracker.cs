using System.Numerics;
using CrumbGuard.Engine.Logging;
using CrumbGuard.Game.Core;

namespace CrumbGuard.Game.Gameplay;

/// <summary>
/// The progress of one wave of a formation level: its path in camera units, the roaches
/// launched, killed and done (killed or escaped at the path's end).
/// </summary>
public sealed class WaveTracker
{
    public int waveIndex = -1;
    public Wave wave = new();
    public float waveTimer;
    public int roachesLaunched;

    /// <summary>The wave's path; the one list is shared by every roach of the wave, which only read it.</summary>
    public List<Vector2> translatedWaypoints = [];

    private int roachesKilled;
    private int roachesDone;

    public void AddDeadRoach()
    {
        roachesKilled++;
        roachesDone++;
        Log.Info("Adding Dead Roach " + (wave.numRoaches - roachesKilled) + " left alive");
        Log.Info("Info: " + roachesDone + " done - " + roachesKilled + " killed - " + wave.numRoaches + " number total");
    }

    public void AddIdledRoach()
    {
        roachesDone++;
        Log.Info("Idling Roach " + roachesDone + " done - " + roachesKilled + " killed - " + wave.numRoaches + " number total");
    }

    /// <summary>Some roach of the wave is not killed; once the wave is done, some roach escaped.</summary>
    public bool RoachesLeftAlive() => wave.numRoaches - roachesKilled > 0;

    public bool WaveDone() => wave.numRoaches - roachesDone <= 0;

    public override string ToString() =>
        "WaveTracker[" + waveIndex + "] " + wave.formation + " launched " + roachesLaunched + " done " + roachesDone + " killed " + roachesKilled;
}
