/*
 * Switches on an axis to read or replace one vector component.
 */
using System.Numerics;

namespace Gloam.Game;

/// <summary>Reads and writes one component of a vector by axis.</summary>
public static class AxisUtil
{
    public enum Axis { X = 0, Y = 1, Z = 2 }

    public static float GetAxisValue(Axis a, Vector3 v) => a switch
    {
        Axis.X => v.X,
        Axis.Y => v.Y,
        Axis.Z => v.Z,
        _ => 0f,
    };

    /// <summary>
    /// Works on a copy, so use the returned vector: Y with (1, 2, 3) and 9 gives (1, 9, 3).
    /// </summary>
    public static Vector3 SetAxisValue(Axis a, Vector3 v, float f) => a switch
    {
        Axis.X => v with { X = f },
        Axis.Y => v with { Y = f },
        Axis.Z => v with { Z = f },
        _ => v,
    };
}
