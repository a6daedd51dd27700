using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Gloam.Engine.Raylib;

/// <summary>Engine values in raylib's forms.</summary>
internal static class RaylibConvert
{
    public static RColor ToRaylib(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public static Color FromRaylib(RColor c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    /// <summary>Raylib keeps matrices column-major (the transpose of System.Numerics' row-vector layout).</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);
}
