/*
 * Checks the colour flash that a footstep gives an object: it jumps to startColor, holds for the
 * delay, then fades to fadeToColor. Trigger, Untrigger and Footfall all start the flash. Frames
 * last a quarter second, so the default second of hold and second of fade take four frames each.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

public class FootfallColorChangeTests : RenderingTest
{
    /// <summary>
    /// The caller's setup runs after the white and black defaults, so it can override them, and all
    /// of it is in place before the first frame.
    /// </summary>
    static FootfallColorChange Footfalls(Action<FootfallColorChange>? setup = null)
    {
        FootfallColorChange? f = null;
        Cube(new RenderedObject.RenderProfile(), more: o =>
        {
            f = o.AddComponent<FootfallColorChange>();
            f.startColor = Color.White;
            f.fadeToColor = Color.Black;
            setup?.Invoke(f);
        });
        Frames(1);
        return f!;
    }

    /// <summary>
    /// One channel is enough, as a fade from white to black keeps all three equal.
    /// </summary>
    static float Grey(FootfallColorChange f) => f.ro!.GetColor().r;

    [Theory]
    // Defaults: held for 1 s, then 1 s of fade, in quarter-second frames.
    [InlineData(0, 1f)]
    [InlineData(3, 1f)]
    [InlineData(4, 1f)]
    [InlineData(5, 0.75f)]
    [InlineData(6, 0.5f)]
    [InlineData(7, 0.25f)]
    [InlineData(8, 0f)]
    [InlineData(20, 0f)]
    public void A_step_flashes_holds_and_then_fades(int frames, float grey)
    {
        var f = Footfalls();
        f.Trigger(f.sceneObject);
        Frames(frames);
        Assert.Equal(grey, Grey(f));
        Assert.All(FaceColors(f.ro!, Vector3.UnitY), v => Assert.Equal(new Color(grey, grey, grey, 1f), v));
    }

    [Fact]
    public void A_second_step_mid_fade_starts_over_with_the_full_pause()
    {
        var f = Footfalls();
        f.Trigger(f.sceneObject);
        Frames(6);
        Assert.Equal(0.5f, Grey(f));
        f.Untrigger(f.sceneObject);
        Assert.Equal(1f, Grey(f));
        Frames(4);
        // Four frames after the second step the colour is still full white, so the pause was
        // restarted along with the fade.
        Assert.Equal(1f, Grey(f));
        Frames(2);
        Assert.Equal(0.5f, Grey(f));
        Assert.Equal(2, Log.CountLines("FOOTFALL"));
    }

    [Fact]
    public void A_zero_fade_drops_to_the_end_colour_when_the_pause_is_over()
    {
        var f = Footfalls(f => { f.fadeTime = 0f; f.delayBeforeFadeTime = 0.5f; });
        f.Footfall();
        Frames(1);
        Assert.Equal(1f, Grey(f));
        // The second quarter second uses up the 0.5 s pause, and a fade time of 0 must give the
        // end colour in that same frame.
        Frames(1);
        Assert.Equal(Color.Black, f.ro!.GetColor());
    }

    [Fact]
    public void Before_any_step_the_object_keeps_its_colour()
    {
        var f = Footfalls();
        // Two and a half seconds, longer than pause and fade together, so a fade that started by
        // itself would show.
        Frames(10);
        Assert.Equal(Color.White, f.ro!.GetColor());
        Assert.True(f.isDelaying);
        Assert.Equal(0, Log.CountLines("FOOTFALL"));
    }
}
