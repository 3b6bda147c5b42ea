using System.Numerics;
using CrumbGuard.Engine.Particles;
using CrumbGuard.Engine.Rendering;

namespace CrumbGuard.Engine.Tests.Particles;

/// <summary>Small effect set-ups of the kind the game content builds.</summary>
public static class ExampleEffects
{
    /// <summary>A looping flame: a steady stream rising in a narrow cone, shrinking and fading.</summary>
    public static ParticleEffect Fire(ParticleEffect effect)
    {
        effect.Looping = true;
        effect.Duration = 1f;
        effect.RatePerSecond = 40f;
        effect.Lifetime = new FloatRange(0.4f, 0.8f);
        effect.StartSpeed = new FloatRange(0.5f, 1f);
        effect.StartSize = new FloatRange(0.1f, 0.2f);
        effect.Shape = EmitterShape.Cone;
        effect.ConeAngle = 40f;
        effect.ShapeRadius = 0.05f;
        effect.StartRotation = new FloatRange(0f, 360f);
        effect.AngularVelocity = new FloatRange(-90f, 90f);
        effect.SizeOverLifeStart = 1f;
        effect.SizeOverLifeEnd = 0.2f;
        effect.ColorOverLifeStart = new Color(1f, 0.8f, 0.2f, 1f);
        effect.ColorOverLifeEnd = new Color(0.8f, 0.1f, 0f, 0f);
        effect.Gravity = new Vector2(0f, 0.5f);
        effect.MaxParticles = 64;
        return effect;
    }

    /// <summary>A one-shot puff: a single burst at the start and nothing after.</summary>
    public static ParticleEffect Puff(ParticleEffect effect, int count, float lifetime)
    {
        effect.Looping = false;
        effect.Duration = 0.25f;
        effect.RatePerSecond = 0f;
        effect.Bursts.Add(new ParticleBurst(0f, count));
        effect.Lifetime = FloatRange.Constant(lifetime);
        effect.Shape = EmitterShape.Circle;
        effect.ShapeRadius = 0.2f;
        return effect;
    }
}
