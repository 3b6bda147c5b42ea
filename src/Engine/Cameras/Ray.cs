using System.Numerics;

namespace CrumbGuard.Engine.Cameras;

/// <summary>A ray into the scene; the orthographic camera's rays run along +z.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction);
