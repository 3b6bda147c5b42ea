namespace CrumbGuard.Engine.Particles;

/// <summary>Where particles start and which way they fly.</summary>
public enum EmitterShape
{
    /// <summary>From the emitter point, in any direction.</summary>
    Point,

    /// <summary>From anywhere in a disc of the shape radius, away from its centre.</summary>
    Circle,

    /// <summary>From the emitter point (or a disc of the shape radius), within the cone angle around the object's up.</summary>
    Cone,
}
