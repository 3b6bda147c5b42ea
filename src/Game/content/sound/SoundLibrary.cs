using System.Collections.Concurrent;
using CrumbGuard.Engine.Audio;

namespace CrumbGuard.Game.Content.Sound;

/// <summary>
/// Synthesizes every sound of the game into PCM at start-up. Output is deterministic: every
/// recipe and note has a fixed seed, so runs (and threads) always produce the same samples.
/// </summary>
public static class SoundLibrary
{
    public const int SampleRate = 44100;

    private static readonly (string Name, Func<float[]> Recipe)[] Effects =
    [
        (SoundNames.Hiss, EffectRecipes.Hiss),
        (SoundNames.HissNuclear, EffectRecipes.HissNuclear),
        (SoundNames.Thunk, EffectRecipes.Thunk),
        (SoundNames.Munch, EffectRecipes.Munch),
        (SoundNames.Skitter, EffectRecipes.Skitter),
        (SoundNames.Plop, EffectRecipes.Plop),
        (SoundNames.Crunch, EffectRecipes.Crunch),
        (SoundNames.Crackle, EffectRecipes.Crackle),
        (SoundNames.Splat, EffectRecipes.Splat),
        (SoundNames.Explosion, EffectRecipes.Explosion),
        (SoundNames.FloorSlide, EffectRecipes.FloorSlide),
        (SoundNames.GameOver, EffectRecipes.GameOver),
        (SoundNames.Annihilation, EffectRecipes.Annihilation),
        (SoundNames.Obliteration, EffectRecipes.Obliteration),
        (SoundNames.Click, EffectRecipes.Click),
    ];

    /// <summary>
    /// Builds all clips. Music segments and effects are rendered as independent jobs across the
    /// cores, longest first, each bar folded into its track's loop as it finishes.
    /// </summary>
    public static SoundSet Generate()
    {
        var songs = SongBook.All();
        var plans = new MusicPlan[songs.Length];
        for (var i = 0; i < songs.Length; i++)
        {
            plans[i] = MusicComposer.Plan(songs[i]);
        }

        var loops = new int[plans.Length][];
        var gates = new Lock[plans.Length];
        var jobs = new List<Action>();
        for (var t = 0; t < plans.Length; t++)
        {
            var track = t;
            loops[track] = new int[plans[track].LoopLength];
            gates[track] = new Lock();
            for (var s = 0; s < plans[track].SegmentStarts.Length; s++)
            {
                var segment = s;
                jobs.Add(() => MusicRenderer.RenderSegment(plans[track], segment, loops[track], gates[track]));
            }
        }
        var effectSamples = new float[Effects.Length][];
        for (var e = 0; e < Effects.Length; e++)
        {
            var effect = e;
            jobs.Add(() => effectSamples[effect] = Effects[effect].Recipe());
        }

        // One job per worker grab keeps the long music segments from queuing behind each other.
        Parallel.ForEach(Partitioner.Create(0, jobs.Count, 1), range =>
        {
            for (var j = range.Item1; j < range.Item2; j++)
            {
                jobs[j]();
            }
        });

        var music = new AudioClip[plans.Length];
        Parallel.For(0, plans.Length, t =>
        {
            music[t] = new AudioClip(plans[t].Name, MusicRenderer.Master(loops[t]), SampleRate, 1, streamed: true);
        });

        var effects = new AudioClip[Effects.Length];
        for (var e = 0; e < Effects.Length; e++)
        {
            effects[e] = new AudioClip(Effects[e].Name, effectSamples[e], SampleRate);
        }
        return new SoundSet(effects, music);
    }
}
