using System.Numerics;

namespace Gloam.Engine;

/// <summary>Rounding to a step, half-way values going to the even multiple.</summary>
public static class Rounding
{
    public static float ToStep(float value, float step)
    {
        if (step <= 0f || float.IsNaN(step)) return value;
        return (float)(Math.Round(value / (double)step, MidpointRounding.ToEven) * step);
    }

    public static Vector3 ToStep(Vector3 v, float step) => new(ToStep(v.X, step), ToStep(v.Y, step), ToStep(v.Z, step));
}
