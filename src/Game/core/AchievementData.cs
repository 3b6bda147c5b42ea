using CrumbGuard.Engine.Json;

namespace CrumbGuard.Game.Core;

/// <summary>The achievement definitions read from the "achievements" resource.</summary>
public class AchievementData
{
    public AchievementInfo[]? achievements;

    /// <summary>Fills new definitions from JSON text; throws <see cref="JsonMapperException"/> on bad text.</summary>
    public static AchievementData LoadFromJSON(string json)
    {
        return JsonMapper.FromJson<AchievementData>(json);
    }

    public string ToJSON()
    {
        return JsonMapper.ToJson(this);
    }
}
