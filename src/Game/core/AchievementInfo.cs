namespace CrumbGuard.Game.Core;

/// <summary>
/// One achievement definition. <c>tag</c> names its badge image (see <see cref="AchievementTags"/>);
/// <c>title</c> and <c>description</c> are shown on the achievements screen; <c>name</c> is an
/// internal label that play does not show.
/// </summary>
public class AchievementInfo
{
    public int id;
    public string tag = string.Empty;
    public string name = string.Empty;
    public string title = string.Empty;
    public string description = string.Empty;
}
