using System.Numerics;

namespace Fennick.Desktop.Window;

/// <summary>The arrow keys as an accelerometer: held keys tilt the phone up to <see cref="MaxTilt"/> g, released ones let it ease back to level.</summary>
internal sealed class TiltKeys
{
    public const float MaxTilt = 0.6f;

    /// <summary>g per second: a full tilt, or its way back, takes a quarter of a second.</summary>
    public const float Rate = MaxTilt / 0.25f;

    private Vector2 _tilt;

    /// <summary>The accelerometer reading after <paramref name="dt"/> seconds with the given keys held (x: -1 left, +1 right; y: -1 down, +1 up).</summary>
    public Vector3 Step(float dt, int x, int y)
    {
        var target = new Vector2(Math.Sign(x), Math.Sign(y)) * MaxTilt;
        var step = Rate * MathF.Max(dt, 0);
        _tilt = new Vector2(Toward(_tilt.X, target.X, step), Toward(_tilt.Y, target.Y, step));
        var z = -MathF.Sqrt(MathF.Max(0, 1 - _tilt.LengthSquared()));
        return new Vector3(_tilt, z);
    }

    private static float Toward(float from, float to, float step) =>
        from < to ? MathF.Min(from + step, to) : MathF.Max(from - step, to);
}
