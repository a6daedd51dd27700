/*
 * Shared helpers for the light tests. The order of use is Off, then AddLight and any other
 * components with their settings, then On, then at least one frame before the effect is asked for.
 * Ranges, Floats and AssertClose then compare the light's range frame by frame with a list written
 * as text.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

/// <summary>Builds light objects switched off, so settings made after AddComponent are in place before onCreate.</summary>
public abstract class LightTest : EngineTest
{
    protected static SceneObject Off(string name = "Light")
    {
        var o = Make(name);
        o.SetActive(false);
        return o;
    }

    protected static TeloLight AddLight(SceneObject o, float range, bool optimized = true)
    {
        var l = o.AddComponent<TeloLight>();
        l.range = range;
        l.levelIsOptimized = optimized;
        return l;
    }

    protected static void On(SceneObject o) => o.SetActive(true);

    /// <summary>The light's range after each of <paramref name="frames"/> frames.</summary>
    protected static float[] Ranges(TeloLight light, int frames, float frameTime)
    {
        var seen = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            // The range is read after the frame, so the first entry already holds one frame of
            // change.
            Step(1, frameTime);
            seen[i] = light.range;
        }
        return seen;
    }

    /// <summary>
    /// Parses with the invariant culture, so "1.5" reads the same on a machine that writes decimals
    /// with a comma.
    /// </summary>
    protected static float[] Floats(string spaced) =>
        spaced.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(s => float.Parse(s, System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    protected static void AssertClose(float[] expected, float[] actual)
    {
        // Checked first, because the loop indexes both arrays by the expected length.
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
            Assert.True(Math.Abs(expected[i] - actual[i]) < 1e-5f, $"frame {i}: expected {expected[i]}, got {actual[i]} (all: {string.Join(" ", actual)})");
    }
}
