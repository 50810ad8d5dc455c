using System.Numerics;

namespace Fennick.Engine.Physics;

/// <summary>Where two colliders met and both bodies' velocities there, the pair's first collider's first.</summary>
internal readonly record struct ContactSample(Vector2 Point, Vector2 VelocityA, Vector2 VelocityB);
