namespace CrumbGuard.Game.Core;

/// <summary>The waves of the formation level whose <see cref="Level.index"/> is <c>index</c>; they run side by side.</summary>
public class FormationLevel
{
    public int index;
    public List<Wave>? wave;
}
