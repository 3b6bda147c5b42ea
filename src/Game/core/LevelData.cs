using CrumbGuard.Engine.Json;

namespace CrumbGuard.Game.Core;

/// <summary>
/// The level definitions read from the "levels" resource: the levels in the order of play, the
/// score thresholds for bonus crumbs, the named roach paths and the waves of formation levels.
/// Read once at start-up and read-only from then on. Every list is absent until the JSON
/// gives it.
/// </summary>
public class LevelData
{
    public List<Level>? levels;
    public List<int>? crumbScores;
    public List<Formation>? formations;
    public List<FormationLevel>? formationLevels;

    /// <summary>Fills new definitions from JSON text; throws <see cref="JsonMapperException"/> on bad text.</summary>
    public static LevelData LoadFromJSON(string json)
    {
        return JsonMapper.FromJson<LevelData>(json);
    }

    public string ToJSON()
    {
        return JsonMapper.ToJson(this);
    }

    /// <summary>The first formation level whose <c>index</c> is <paramref name="levelIndex"/>, or null.</summary>
    public FormationLevel? GetFormationLevel(int levelIndex)
    {
        if (formationLevels is null)
        {
            return null;
        }

        for (var i = 0; i < formationLevels.Count; i++)
        {
            var entry = formationLevels[i];
            if (entry is not null && entry.index == levelIndex)
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>
    /// The first formation named exactly <paramref name="name"/> (case-sensitive), or null.
    /// A wave without a formation name matches nothing.
    /// </summary>
    public Formation? GetFormation(string? name)
    {
        if (formations is null || name is null)
        {
            return null;
        }

        for (var i = 0; i < formations.Count; i++)
        {
            var entry = formations[i];
            if (entry is not null && string.Equals(entry.name, name, StringComparison.Ordinal))
            {
                return entry;
            }
        }

        return null;
    }
}
