using System.Collections.ObjectModel;
using System.Diagnostics.CodeAnalysis;
using CrumbGuard.Engine.Rendering;

namespace CrumbGuard.Game.Content.Art;

/// <summary>
/// All generated sprites, looked up by exact name, plus the typed groups that templates and
/// scenes wire up (floors, crumb looks and shadows, splats, badges, roach frames).
/// </summary>
public sealed class ArtSet
{
    private static readonly ReadOnlyCollection<Sprite> s_noFrames = Array.AsReadOnly(Array.Empty<Sprite>());

    private readonly Dictionary<string, Sprite> _byName;
    private readonly Dictionary<string, ReadOnlyCollection<Sprite>> _states;
    private readonly ReadOnlyCollection<Sprite> _all;

    internal ArtSet(Sprite[] sprites)
    {
        _all = Array.AsReadOnly(sprites);
        _byName = new Dictionary<string, Sprite>(sprites.Length, StringComparer.Ordinal);
        foreach (var sprite in sprites)
        {
            if (!_byName.TryAdd(sprite.Name, sprite))
            {
                throw new InvalidOperationException($"Two sprites are named '{sprite.Name}'.");
            }
        }

        Floors = Pick(ArtNames.Floors);
        CrumbLooks = Pick(Enumerable.Range(0, ArtNames.CrumbLookCount).Select(ArtNames.CrumbLook).ToArray());
        CrumbShadows = Pick(Enumerable.Range(0, ArtNames.CrumbLookCount).Select(ArtNames.CrumbShadow).ToArray());
        Splats = Pick(Enumerable.Range(0, ArtNames.SplatCount).Select(ArtNames.Splat).ToArray());
        Badges = Pick(ArtNames.AwardTags.Append(ArtNames.AwardUnknown).ToArray());
        UiKit = Pick(ArtNames.UiKit);

        _states = new Dictionary<string, ReadOnlyCollection<Sprite>>(StringComparer.Ordinal) { [ArtNames.Idle] = Pick([ArtNames.Idle]) };
        foreach (var look in Enum.GetValues<RoachLook>())
        {
            var prefix = ArtNames.Prefix(look);
            _states[prefix + ArtNames.Standing] = Pick([ArtNames.StandingFrame(look)]);
            _states[prefix + ArtNames.Walking] = Pick(Enumerable.Range(0, ArtNames.WalkFrameCount).Select(i => ArtNames.WalkingFrame(look, i)).ToArray());
        }
    }

    /// <summary>Every sprite, in generation order.</summary>
    public IReadOnlyList<Sprite> All => _all;

    /// <summary>The floors in <see cref="ArtNames.Floors"/> order (entry 0 is the fallback).</summary>
    public IReadOnlyList<Sprite> Floors { get; }

    /// <summary>Crumb looks for crumb types 0..5.</summary>
    public IReadOnlyList<Sprite> CrumbLooks { get; }

    /// <summary>Crumb shadows for crumb types 0..5.</summary>
    public IReadOnlyList<Sprite> CrumbShadows { get; }

    public IReadOnlyList<Sprite> Splats { get; }

    /// <summary>One badge per entry of <see cref="ArtNames.AwardTags"/>, then "AwardUnknown".</summary>
    public IReadOnlyList<Sprite> Badges { get; }

    /// <summary>The white UI kit in <see cref="ArtNames.UiKit"/> order.</summary>
    public IReadOnlyList<Sprite> UiKit { get; }

    /// <summary>The sprite with exactly this name; throws for an unknown name.</summary>
    public Sprite Get(string name) =>
        TryGet(name, out var sprite) ? sprite : throw new KeyNotFoundException($"No sprite is named '{name}'.");

    public bool TryGet(string name, [MaybeNullWhen(false)] out Sprite sprite)
    {
        if (name is not null && _byName.TryGetValue(name, out var found))
        {
            sprite = found;
            return true;
        }
        sprite = null;
        return false;
    }

    /// <summary>
    /// The frames of an animator state: four for a "...Walking" state, one for "...Standing"
    /// and "Idle"; empty for an unknown state. Allocates nothing, so animators may call it per frame.
    /// </summary>
    public IReadOnlyList<Sprite> FramesForState(string stateName) =>
        stateName is not null && _states.TryGetValue(stateName, out var frames) ? frames : s_noFrames;

    /// <summary>The walk cycle of one look.</summary>
    public IReadOnlyList<Sprite> WalkFrames(RoachLook look) => FramesForState(ArtNames.Prefix(look) + ArtNames.Walking);

    /// <summary>The standing frame of one look.</summary>
    public Sprite StandingFrame(RoachLook look) => Get(ArtNames.StandingFrame(look));

    private ReadOnlyCollection<Sprite> Pick(IReadOnlyList<string> names)
    {
        var picked = new Sprite[names.Count];
        for (var i = 0; i < picked.Length; i++)
        {
            picked[i] = Get(names[i]);
        }
        return Array.AsReadOnly(picked);
    }
}
