namespace CrumbGuard.Game.Core;

/// <summary>One won achievement in the record.</summary>
public class AchievementResult
{
    /// <summary>The <c>id</c> of the achievement definition.</summary>
    public int achievementId;

    public DateTime achievedDate = DateTime.MinValue;
}
