/*
 * Draws one slanted white box on black and counts its grey pixels twice, first with the smoothing
 * component off and then on. Nothing else in the scene changes between the counts, so a rise can
 * only come from the pass. Two single pixels, one inside the box and one on the background, then
 * show that flat areas kept their colour.
 */
using Gloam.Game;

namespace Gloam.Tests.Window;

/// <summary>The edge smoothing pass blends a hard slanted edge into in-between shades and leaves flat areas alone.</summary>
public class EdgeSmoothingWindowTests : WindowTest
{
    /// <summary>
    /// Samples every row but only every second column, 360 x 170 pixels. Only red is read, which is
    /// enough in a black and white picture; values within 0.08 of either end count as flat.
    /// </summary>
    static int InBetween()
    {
        var n = 0;
        for (var y = 300; y < 660; y++)
            for (var x = 100; x < 440; x += 2)
            {
                var p = Pixel(x, y);
                if (p.r > 0.08f && p.r < 0.92f) n++;
            }
        return n;
    }

    [WindowFact]
    public void Smoothing_turns_stair_steps_into_in_between_shades_and_keeps_flat_colours()
    {
        InWindow(() =>
        {
            Screen.SetSize(Screen.DEFAULT_WIDTH, Screen.DEFAULT_HEIGHT);
            // A white box turned 30 degrees on black, seen from above.
            var c = Make("Camera");
            var camera = c.AddComponent<Camera>();
            c.transform.Rotation = Euler.ToQuaternion(90, 0, 0);
            c.transform.Position = new Vector3(0, 10, 0);
            camera.orthographicSize = 5f;
            camera.farClip = 30f;
            camera.backgroundColor = Color.Black;
            camera.isMain = true;
            var smoothing = c.AddComponent<EdgeSmoothing>();
            // Off for the first count, which is the baseline.
            smoothing.enabled = false;
            var box = Make("Box");
            box.transform.Rotation = Euler.ToQuaternion(0, 30, 0);
            var r = box.AddComponent<MeshRenderer>();
            r.mesh = MeshPrimitives.Box(new Vector3(4, 0.2f, 4));
            r.material = new Material("Unlit");
            Frames(2);
            var hard = InBetween();
            smoothing.enabled = true;
            Frames(2);
            var soft = InBetween();
            Assert.Empty(ErrorLines());
            Assert.True(soft > hard + 20, $"{soft} in-between pixels smoothed against {hard} without");
            AssertColor(Color.White, Pixel(270, 480));
            AssertColor(Color.Black, Pixel(20, 20));
        });
    }
}
