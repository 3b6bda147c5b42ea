using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Bench;

/// <summary>
/// What one windowed frame cost and what happened in it. Times are milliseconds; the stages
/// are the engine step, the audio sources' mirroring, building the draw lists, handing the draws to GL (raylib's batching
/// and the driver's vertex work) and EndDrawing (the last batch, rasterising, the swap).
/// </summary>
internal struct FrameSample
{
    public double Total;
    public double Step;

    /// <summary>Mirroring the audio sources onto the device (loading a clip the first time it plays).</summary>
    public double Audio;
    public double Build;
    public double Submit;
    public double Swap;

    /// <summary>Time the JIT spent compiling on the game thread during the frame.</summary>
    public double Jit;

    /// <summary>Time the runtime held every thread for garbage collection during the frame.</summary>
    public double GcPause;

    public long Allocated;
    public int Gen0;
    public int Gen1;
    public int Gen2;

    /// <summary>Textures uploaded to the GPU on first use during the frame.</summary>
    public int Uploads;

    /// <summary>Font atlases built during the frame (a size drawn for the first time).</summary>
    public int Atlases;

    /// <summary>Scene objects that did not exist before the frame (template copies and their parts).</summary>
    public int NewObjects;

    /// <summary>The first new root object of the frame, naming what was built.</summary>
    public string? FirstNew;

    public int Drawn;

    /// <summary>Pixels the draws cover, in screens (see <see cref="Bench.Coverage"/>), and the three images that cover most.</summary>
    public double Coverage;
    public string? Top1Name;
    public double Top1;
    public string? Top2Name;
    public double Top2;
    public string? Top3Name;
    public double Top3;

    /// <summary>Processor time of the whole process (every GL thread too) during the frame.</summary>
    public double Cpu;
    public int Level;
    public GameState State;
    public int ScoreGain;

    /// <summary>Seconds of game time since the play scene was loaded.</summary>
    public float At;
}
