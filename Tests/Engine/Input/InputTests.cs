/*
 * Checks the per-frame edges that Input derives from raw reports. Reports are made between frames,
 * and each Step turns them into pressed, held and released flags, where an edge lasts one frame.
 */
namespace Gloam.Tests.Engine;

public class InputTests : EngineTest
{
    [Fact]
    public void A_click_quicker_than_a_frame_shows_one_press_then_one_release()
    {
        Input.ReportPointer(new Vector2(10, 20), true);
        // Both reports come before one Step, so the release has to wait for the next frame or the
        // press would be lost.
        Input.ReportPointer(new Vector2(10, 20), false);
        Step();
        Assert.True(Input.PointerPressed);
        Assert.True(Input.PointerHeld);
        Step();
        Assert.True(Input.PointerReleased);
        Assert.False(Input.PointerHeld);
        Step();
        Assert.False(Input.PointerPressed || Input.PointerReleased);
    }

    [Fact]
    public void Keys_report_press_hold_and_release_edges()
    {
        Input.ReportKey(Key.Back, true);
        Step();
        Assert.True(Input.WasPressed(Key.Back));
        Step();
        Assert.False(Input.WasPressed(Key.Back));
        Assert.True(Input.IsHeld(Key.Back));
        Input.ReportKey(Key.Back, false);
        Step();
        Assert.True(Input.WasReleased(Key.Back));
    }
}
