using System.Numerics;

namespace Fennick.Engine.Physics;

/// <summary>A position in world units and a rotation in degrees.</summary>
internal readonly record struct Pose(Vector2 Position, float Rotation);
