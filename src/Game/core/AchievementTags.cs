namespace CrumbGuard.Game.Core;

/// <summary>
/// The badge names of the shipped achievements. The art draws one badge sprite per tag, named
/// exactly after it, because the achievements screen matches tags case-sensitively.
/// </summary>
public static class AchievementTags
{
    public const string Level20 = "AwardLevel20";
    public const string Sweep = "AwardSweep";
    public const string Chain = "AwardChain";
    public const string Lightning = "AwardLightning";
    public const string Cracked = "AwardCracked";
    public const string Bonfire = "AwardBonfire";
    public const string Toast = "AwardToast";
    public const string Level15 = "AwardLevel15";

    /// <summary>The badge shown for an id that has no definition; it belongs to no achievement.</summary>
    public const string Unknown = "AwardUnknown";

    /// <summary>Every achievement's tag, in the order of their ids 1 to 8.</summary>
    public static readonly IReadOnlyList<string> All = [Level20, Sweep, Chain, Lightning, Cracked, Bonfire, Toast, Level15];
}
