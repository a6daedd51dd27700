using Gloam.Game;
using static Gloam.Game.RenderedObject;

namespace Gloam.Tests.Game;

/// <summary>Rendered cubes in known colours: red on top, green at the sides (x), blue in front (z), white tint.</summary>
public abstract class RenderingTest : EngineTest
{
    // Quarter seconds add up exactly in floats, so timed changes fall on known frames.
    protected const float Dt = 0.25f;

    protected static readonly Color Red = new(1, 0, 0), Green = new(0, 1, 0), Blue = new(0, 0, 1);

    protected static RenderProfile Rgb(bool receiveShadow = false, bool strict = false) =>
        new(Color.White, Red, Green, Blue, receiveShadow, strict);

    protected static void Frames(int n) => Step(n, Dt);

    /// <summary>A live cube whose components are set up before it comes to life, so creation sees them.</summary>
    protected static RenderedObject Cube(RenderProfile profile, float yaw = 0f, Mesh? mesh = null, Action<SceneObject>? more = null)
    {
        var o = Make("cube");
        o.SetActive(false);
        o.transform.LocalRotation = Euler.ToQuaternion(0, yaw, 0);
        o.AddComponent<MeshRenderer>().mesh = mesh ?? MeshPrimitives.Box();
        var ro = o.AddComponent<RenderedObject>();
        ro.renderProfile = profile;
        more?.Invoke(o);
        o.SetActive(true);
        return ro;
    }

    /// <summary>The colours of the vertices whose mesh normal is <paramref name="normal"/>.</summary>
    protected static Color[] FaceColors(RenderedObject ro, Vector3 normal)
    {
        var m = ro._mesh!;
        var result = new List<Color>();
        for (var i = 0; i < m.VertexCount; i++)
            if (Approx.Equal(m.Normals[i], normal)) result.Add(m.Colors[i]);
        Assert.NotEmpty(result);
        return result.ToArray();
    }

    protected static void AssertColor(Color expected, Color actual, float tolerance = 1e-5f)
    {
        Assert.True(MathF.Abs(expected.r - actual.r) <= tolerance && MathF.Abs(expected.g - actual.g) <= tolerance
            && MathF.Abs(expected.b - actual.b) <= tolerance && MathF.Abs(expected.a - actual.a) <= tolerance,
            $"expected {expected}, got {actual}");
    }
}
