using System.Numerics;

namespace Gloam.Engine;

/// <summary>The game's notion of "equal" for positions, vectors and colours: a squared difference below 1e-10.</summary>
public static class Approx
{
    public const float EPSILON_SQUARED = 1e-10f;

    public static bool Equal(Vector3 x, Vector3 y) => Vector3.DistanceSquared(x, y) < EPSILON_SQUARED;

    public static bool Equal(Vector2 x, Vector2 y) => Vector2.DistanceSquared(x, y) < EPSILON_SQUARED;

    public static bool Equal(Color x, Color y)
    {
        float dr = x.r - y.r, dg = x.g - y.g, db = x.b - y.b, da = x.a - y.a;
        return dr * dr + dg * dg + db * db + da * da < EPSILON_SQUARED;
    }

    /// <summary>Two rotations are equal when they turn things the same way (q and -q included).</summary>
    public static bool Equal(Quaternion x, Quaternion y)
    {
        var d = Quaternion.Dot(x, y);
        return 1f - Math.Abs(d) < 1e-6f;
    }
}
