/*
 * Runs twenty looping colour blends and twenty footfall objects, and requires that 600 frames
 * allocate no managed memory on the test's thread. Only the last footfall object is set fading.
 * The closing checks show that the blend and the fade were really at work while the bytes were
 * counted.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

public class ColorFrameAllocationTests : RenderingTest
{
    [Fact]
    public void Looping_blends_and_fades_that_recolour_every_frame_allocate_nothing()
    {
        ColorChanger? changer = null;
        FootfallColorChange? footfall = null;
        for (var i = 0; i < 20; i++)
        {
            Cube(Rgb(), more: o =>
            {
                changer = o.AddComponent<ColorChanger>();
                changer.targetColors.Add(new RenderedObject.RenderProfile(Color.Black, Color.White, Color.Black, Color.White));
                changer.loop = changer.startEnabled = changer.interpolate = true;
                changer.changeTime = 0.7f;
            });
            Cube(Rgb(), more: o =>
            {
                footfall = o.AddComponent<FootfallColorChange>();
                footfall.startColor = Color.White;
                // Long enough for the fade to last through the measured frames; a finished fade
                // would stop recolouring and prove nothing.
                footfall.fadeTime = 60f;
            });
        }
        Step(1);
        footfall!.Footfall();
        // Warm-up: the pause before the fade and any first-time allocations fall outside the
        // count.
        Step(60);
        var fadeVersion = footfall.ro!._mesh!.Version;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(changer!.timer > 0f); // still looping
        // Each recolouring raises the mesh version, so over 500 in 600 frames means that it went
        // on nearly throughout.
        Assert.True(footfall.ro._mesh.Version > fadeVersion + 500);
    }
}
