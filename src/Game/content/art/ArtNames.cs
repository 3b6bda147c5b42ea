using CrumbGuard.Game.Core;

namespace CrumbGuard.Game.Content.Art;

/// <summary>
/// Every sprite name the artwork provides. Scenes and templates look sprites up by these
/// names, so they are the one place to change a name.
/// </summary>
public static class ArtNames
{
    /// <summary>Floor images in level order; entry 0 is the fallback for an unknown floor name.</summary>
    public static readonly IReadOnlyList<string> Floors = FloorNames.All;

    /// <summary>
    /// Achievement tags in achievement id order (id 1 first). A badge sprite is drawn for each,
    /// named exactly after the tag; its pictogram follows the position in this list.
    /// </summary>
    public static readonly IReadOnlyList<string> AwardTags = AchievementTags.All;

    public const string AwardUnknown = AchievementTags.Unknown;

    public const int CrumbLookCount = 6;
    public const int SplatCount = 4;
    public const int WalkFrameCount = 4;

    public const string Idle = "Idle";
    public const string Standing = "Standing";
    public const string Walking = "Walking";

    public const string RoachBodyShadow = "RoachBodyShadow";
    public const string ArmoredRoachBodyShadow = "ArmoredRoachBodyShadow";
    public const string GlowRing = "GlowRing";
    public const string Scorch = "Scorch";
    public const string Flame = "Flame";
    public const string Ember = "Ember";
    public const string SoftGlow = "SoftGlow";
    public const string Smoke = "Smoke";
    public const string ShockRing = "ShockRing";
    public const string PauseIcon = "PauseIcon";
    public const string LevelBar = "LevelBar";
    public const string BackBar = "BackBar";
    public const string RoachIcon = "RoachIcon";
    public const string CrumbIcon = "CrumbIcon";
    public const string Logo = "Logo";

    /// <summary>The tintable UI kit, drawn in white for a 1080 x 1920 reference canvas.</summary>
    public static readonly IReadOnlyList<string> UiKit =
        ["Panel", "Button", "SliderBar", "SliderKnob", "ToggleBox", "ToggleCheck", "DialogFrame", "ScorePanel", "AwardPanel", "PausePanel"];

    public static string CrumbLook(int type) => "Crumb" + type.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string CrumbShadow(int type) => "CrumbShadow" + type.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string Splat(int index) => "Splat" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The animator-state prefix of a look: "Roach", "Nuclear", "Armored", ...</summary>
    public static string Prefix(RoachLook look) => look switch
    {
        RoachLook.Roach => "Roach",
        RoachLook.Nuclear => "Nuclear",
        RoachLook.Armored => "Armored",
        RoachLook.ArmoredInjured => "ArmoredInjured",
        RoachLook.ArmoredNuclear => "ArmoredNuclear",
        RoachLook.ArmoredInjuredNuclear => "ArmoredInjuredNuclear",
        _ => throw new ArgumentOutOfRangeException(nameof(look)),
    };

    public static string StandingFrame(RoachLook look) => Prefix(look) + Standing;

    public static string WalkingFrame(RoachLook look, int frame) =>
        Prefix(look) + Walking + frame.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
