/*
 * Checks that a busy interface stops allocating managed memory once it is warm. The test builds
 * one panel whose alpha a Fader changes in onFrame, runs a warm-up, then measures the thread's
 * allocated bytes over 600 more frames. The click and draw counts at the end prove that those
 * frames did real work.
 */
namespace Gloam.Tests.Engine;

public class InterfaceAllocationTests : InterfaceTest
{
    public class Fader : Component
    {
        public FadingGroup? group;
        protected internal override void onFrame()
        {
            if (group != null) group.alpha = 0.5f + 0.5f * MathF.Sin((float)Clock.Time);
        }
    }

    [Fact]
    public void Frames_with_50_labels_and_20_buttons_under_a_moving_pointer_allocate_nothing_after_warm_up()
    {
        var canvas = MakeCanvas();
        Make("Events").AddComponent<InterfaceEvents>();
        var panel = Element("Panel", canvas, Vector2.Zero, new(1080, 1920));
        var group = panel.sceneObject.AddComponent<FadingGroup>();
        Make("Fader").AddComponent<Fader>().group = group;
        for (var i = 0; i < 50; i++)
        {
            var label = Element($"Label {i}", panel, new(0, -900 + i * 36), new(1000, 36)).sceneObject.AddComponent<TextLabel>();
            label.text = $"Line {i}";
            label.pointerTarget = false;
        }
        var buttons = new Button[20];
        var clicks = 0;
        Action<Button> onClick = _ => clicks++;
        for (var i = 0; i < 20; i++)
        {
            buttons[i] = MakeButton($"Button {i}", panel, new(-450 + (i % 4) * 300, -800 + (i / 4) * 300), new(200, 120));
            buttons[i].Clicked += onClick;
            Element("Caption", buttons[i], Vector2.Zero, new(180, 60)).sceneObject.AddComponent<TextLabel>().text = $"B{i}";
        }
        void Frames(int n)
        {
            for (var f = 0; f < n; f++)
            {
                // Three frames on each button in turn: hover, press, release (a click).
                var b = buttons[f / 3 % 20].GetComponent<RectLayout>()!.ScreenRect;
                Input.ReportPointer(b.Center, buttonHeld: f % 3 == 1);
                Runtime.Step(1f / 30f);
            }
        }
        // Sixty frames are 20 buttons times 3 frames, so each button has been hovered, pressed and
        // released once before measuring starts.
        Frames(60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Warm-up clicks count too: (60 + 600) / 3 = 220.
        Assert.Equal(220, clicks);
        // 50 labels, 20 button images and 20 captions make 90; the panel itself has nothing to
        // draw.
        Assert.Equal(90, InterfaceDrawList.Count);
    }
}
