namespace Sixgun.Desktop.Input;

/// <summary>A gamepad stick's x as a tilt: a dead zone against drift, then the rest of the throw mapped onto -1..1 g.</summary>
public static class StickTilt
{
    public const float DeadZone = 0.15f;

    public static float From(float axis)
    {
        if (float.IsNaN(axis)) return 0f;
        var a = Math.Clamp(axis, -1f, 1f);
        var m = Math.Abs(a);
        return m <= DeadZone ? 0f : Math.Sign(a) * (m - DeadZone) / (1f - DeadZone);
    }
}
