using System.Numerics;

namespace Gloam.Engine;

/// <summary>The six cube faces in GL order (+x, -x, +y, -y, +z, -z): where each face camera looks and its up.</summary>
public static class CubeFaces
{
    public const int COUNT = 6;

    static readonly Vector3[] directions =
    {
        Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ,
    };

    // Cube map texels are laid out upside down per face; these ups make a plain direction lookup land right.
    static readonly Vector3[] ups =
    {
        -Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitY, -Vector3.UnitY,
    };

    public static Vector3 Direction(int face) => directions[face];
    public static Vector3 Up(int face) => ups[face];
}
