namespace CrumbGuard.Game.Content.Art;

/// <summary>The six roach body looks; injury only shows on armour.</summary>
public enum RoachLook
{
    Roach,
    Nuclear,
    Armored,
    ArmoredInjured,
    ArmoredNuclear,
    ArmoredInjuredNuclear,
}
