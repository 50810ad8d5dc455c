using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Fennick.Engine.Physics;

/// <summary>Vectors, angles, poses and body types between the engine and Aether.</summary>
internal static class AetherConvert
{
    /// <summary>An object's pivot in world units and its world rotation in degrees, as its rectangle has them now.</summary>
    public static Pose PoseOf(SceneObject obj) => new(obj.Rect.WorldPosition, obj.Rect.WorldRotation);

    public static Pose BodyPose(ABody b) => new(ToN(b.Position), Deg(b.Rotation));

    public static AVector2 ToA(Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToN(AVector2 v) => new(v.X, v.Y);

    public static ABodyType ToA(BodyType type) => type switch
    {
        BodyType.Kinematic => ABodyType.Kinematic,
        BodyType.Static => ABodyType.Static,
        _ => ABodyType.Dynamic,
    };

    public static float Rad(float degrees) => degrees * (MathF.PI / 180f);

    public static float Deg(float radians) => radians * (180f / MathF.PI);
}
