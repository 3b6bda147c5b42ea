using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Game.Core;

namespace CrumbGuard.Game.Gameplay;

/// <summary>
/// The pop-up shown when an achievement is won for the first time: the badge of that
/// achievement. It is never pooled; <see cref="Shutdown"/>, bound by its template to the end of
/// its animation, removes it one second later.
/// </summary>
public sealed class AwardNotification : Component
{
    private const float RemoveDelay = 1f;

    /// <summary>One badge per achievement tag, plus one named "AwardUnknown"; names match ignoring case.</summary>
    public Sprite?[]? AwardCoins;

    public int AwardId = 1;

    private SpriteRenderer? _image;
    private AchievementInfo? achievementInfo;

    /// <summary>Before the first frame: the image, then the badge of <see cref="AwardId"/> (set up by the requester, or 1).</summary>
    protected override void OnFirstFrame()
    {
        _image = Object.Get<SpriteRenderer>();
        SetupAward(AwardId);
    }

    /// <summary>
    /// Shows the badge of achievement <paramref name="index"/>: the first sprite named after its
    /// tag, or "AwardUnknown" when the id has no definition. No match keeps the current sprite.
    /// Before the image is looked up this only records the id and the definition.
    /// </summary>
    public void SetupAward(int index)
    {
        AwardId = index;
        var manager = MobileGameManager.Instance;
        achievementInfo = World.Alive(manager) ? manager!.GetAchievementInfo(index) : null;
        if (_image is null || AwardCoins is null)
        {
            return;
        }
        var wanted = achievementInfo is not null ? achievementInfo.tag : AchievementTags.Unknown;
        for (var i = 0; i < AwardCoins.Length; i++)
        {
            var coin = AwardCoins[i];
            if (coin is not null && string.Equals(coin.Name, wanted, StringComparison.InvariantCultureIgnoreCase))
            {
                _image.Sprite = coin;
                return;
            }
        }
    }

    /// <summary>Removes the pop-up one second from now.</summary>
    public void Shutdown() => World.DestroyAfter(Object, RemoveDelay);
}
