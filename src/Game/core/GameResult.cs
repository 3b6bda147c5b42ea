namespace CrumbGuard.Game.Core;

/// <summary>One finished game. Ordered by higher score, then higher level, then later date.</summary>
public class GameResult
{
    public const int MaxHighScores = 10;

    public long Score;

    /// <summary>The <c>index</c> of the definition of the level being played.</summary>
    public int Level;

    public DateTime DateRecorded = DateTime.MaxValue;

    /// <summary>−1 when <paramref name="grA"/> ranks before <paramref name="grB"/>, 1 when after, 0 when equal in all three keys.</summary>
    public static int CompareGameResult(GameResult grA, GameResult grB)
    {
        ArgumentNullException.ThrowIfNull(grA);
        ArgumentNullException.ThrowIfNull(grB);
        if (grA.Score != grB.Score)
        {
            return grA.Score > grB.Score ? -1 : 1;
        }
        if (grA.Level != grB.Level)
        {
            return grA.Level > grB.Level ? -1 : 1;
        }
        // Ticks alone: a local and a UTC date with the same clock reading are equal here.
        var a = grA.DateRecorded.Ticks;
        var b = grB.DateRecorded.Ticks;
        if (a != b)
        {
            return a > b ? -1 : 1;
        }
        return 0;
    }

    /// <summary>
    /// Ranks <paramref name="gr"/> into <paramref name="scores"/> in place: sorted best first and cut to ten.
    /// Returns whether <paramref name="gr"/> was added and is among the ten kept.
    /// </summary>
    public static bool CheckHighScore(GameResult gr, List<GameResult> scores)
    {
        ArgumentNullException.ThrowIfNull(gr);
        ArgumentNullException.ThrowIfNull(scores);

        var added = scores.Count < MaxHighScores;
        if (!added)
        {
            for (var i = 0; i < scores.Count; i++)
            {
                if (CompareGameResult(gr, scores[i]) < 0)
                {
                    added = true;
                    break;
                }
            }
        }
        if (added)
        {
            scores.Add(gr);
        }

        scores.Sort(CompareGameResult);

        if (scores.Count > MaxHighScores)
        {
            scores.RemoveRange(MaxHighScores, scores.Count - MaxHighScores);
            // A list read with more than ten entries can push a newcomer that beat only its tail out again;
            // report what the list really holds.
            if (added && !ContainsSame(scores, gr))
            {
                added = false;
            }
        }
        return added;
    }

    private static bool ContainsSame(List<GameResult> scores, GameResult gr)
    {
        for (var i = 0; i < scores.Count; i++)
        {
            if (ReferenceEquals(scores[i], gr))
            {
                return true;
            }
        }
        return false;
    }
}
