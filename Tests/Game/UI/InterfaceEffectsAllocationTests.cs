using Gloam.Game;

namespace Gloam.Tests.Game;

public class InterfaceEffectsAllocationTests : GameTest
{
    [Fact]
    public void Frames_with_every_effect_running_allocate_nothing_after_warm_up()
    {
        var card = Make("card");
        var cardGroup = card.AddComponent<FadingGroup>();
        var reveal = card.AddComponent<UI_RevealAfterSeconds>();
        // A minimum below 1 keeps the card flickering after its fade-in, so the random draws are
        // part of the measurement.
        reveal.minAlpha = 0.6f;
        var cover = Make("cover");
        cover.AddComponent<FadingGroup>();
        var coverReveal = cover.AddComponent<UI_RevealAfterSeconds>();
        var veil = Make("veil");
        var flicker = veil.AddComponent<UI_Flicker>();
        (flicker.flickeringImage, flicker.alphaMaximum, flicker.flickerCooldown) = (veil.AddComponent<ImageView>(), 0.5f, 0.05f);
        var flickerGroup = veil.AddComponent<UI_Flicker_Group>();
        (flickerGroup.flickeringGroup, flickerGroup.alphaMinimum, flickerGroup.alphaMaximum, flickerGroup.flickerCooldown) = (veil.AddComponent<FadingGroup>(), 0.5f, 1f, 0.05f);
        var glow = Make("glow");
        var oscillate = glow.AddComponent<UI_Oscillate>();
        (oscillate.oscillatingImage, oscillate.minimumDiameter, oscillate.maximumDiameter, oscillate.oscillateCooldown) = (glow.AddComponent<RectLayout>(), 0.9f, 1.1f, 0.05f);
        reveal.Reset();
        coverReveal.Reset();
        Step(60);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < 300; f++)
        {
            // Fading out and starting over bring the cover's other phases into the measured
            // frames. The last 100 frames are enough for it to be fully shown again.
            if (f == 100) coverReveal.FadeOut();
            if (f == 200) coverReveal.Reset();
            Step();
        }
        // Taken before the assertions, which may allocate themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.InRange(cardGroup.alpha, 0.6f, 1f);
        Assert.Equal(1f, coverReveal.GetAlpha());
    }
}
