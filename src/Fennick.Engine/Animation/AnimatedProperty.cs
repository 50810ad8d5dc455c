namespace Fennick.Engine.Animation;

public enum AnimatedProperty
{
    PositionX,
    PositionY,
    ScaleX,
    ScaleY,
    /// <summary>Both scale axes at once.</summary>
    Scale,
    Rotation,
    RotationY,
    /// <summary>Alpha of the object's image or text.</summary>
    Alpha,
    /// <summary>Active when the value is 0.5 or more; steps, never blends.</summary>
    Active,
    /// <summary>Red of the object's image or text colour (0 to 1); the other channels stay.</summary>
    ColorR,
    ColorG,
    ColorB,
}
