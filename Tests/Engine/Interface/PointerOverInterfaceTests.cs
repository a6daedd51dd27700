/*
 * Checks when Input.PointerOverInterface is true and where clicks land. A test reports a pointer
 * position, and the next Step takes it and decides the flag, so each assertion follows a Step.
 * PointerWatcher samples the flag inside onFrame to show what frame hooks see.
 */
namespace Gloam.Tests.Engine;

public class PointerOverInterfaceTests : InterfaceTest
{
    public class PointerWatcher : Component
    {
        public readonly List<bool> seen = new();
        protected internal override void onFrame() => seen.Add(Input.PointerOverInterface);
    }

    /// <summary>
    /// The middle of the default 540 x 960 picture, where the centred panels and buttons of these
    /// tests lie.
    /// </summary>
    static readonly Vector2 OnPanel = new(270, 480);

    // A 200 x 100 panel in a group: does the pointer over it count as over the interface?
    [Theory]
    [InlineData(1f, true, true, true, true)]
    [InlineData(0.01f, true, true, true, true)]
    [InlineData(0f, true, true, true, false)]
    [InlineData(1f, false, true, true, false)]
    [InlineData(1f, true, false, true, false)]
    [InlineData(1f, true, true, false, false)] // the image is no pointer target
    public void The_pointer_is_over_the_interface_on_an_element_of_a_visible_interactable_blocking_group(
        float alpha, bool interactable, bool blocks, bool target, bool expected)
    {
        var canvas = MakeCanvas();
        var panel = Image("Panel", canvas, Vector2.Zero, new(200, 100));
        panel.pointerTarget = target;
        var group = panel.sceneObject.AddComponent<FadingGroup>();
        group.alpha = alpha;
        group.interactable = interactable;
        group.blocksPointer = blocks;
        Step();
        Input.ReportPointerPosition(OnPanel);
        Step();
        // An alpha of 0.01 still counts, while 0 lets the pointer through.
        Assert.Equal(expected, Input.PointerOverInterface);
        // This point lies outside the panel, so the flag must drop whatever the row says.
        Input.ReportPointerPosition(new Vector2(10, 10));
        Step();
        Assert.False(Input.PointerOverInterface);
    }

    [Fact]
    public void It_is_decided_before_the_frame_hooks_so_they_see_it_in_the_frame_the_pointer_arrives()
    {
        var canvas = MakeCanvas();
        Image("Panel", canvas, Vector2.Zero, new(200, 100));
        var watcher = Make("Watcher").AddComponent<PointerWatcher>();
        Step();
        Input.ReportPointerPosition(OnPanel);
        Step();
        Input.ReportPointerPosition(new Vector2(10, 10));
        Step();
        // One sample for each Step: before the pointer arrives, on the panel, and off it again.
        Assert.Equal(new[] { false, true, false }, watcher.seen);
    }

    [Fact]
    public void A_group_hidden_by_a_click_lets_the_pointer_through_from_the_next_frame()
    {
        var canvas = MakeCanvas();
        var menu = Element("Menu", canvas, Vector2.Zero, new(1080, 1920));
        var group = menu.sceneObject.AddComponent<FadingGroup>();
        var close = MakeButton("Close", menu, Vector2.Zero, new(200, 100));
        close.Clicked += _ =>
        {
            group.alpha = 0f;
            group.interactable = false;
            group.blocksPointer = false;
        };
        Step();
        Tap(OnPanel);
        Assert.True(Input.PointerOverInterface); // the release frame still saw the menu
        // The pointer has not moved; only the group changed, in the click handler of the release
        // frame.
        Step();
        Assert.False(Input.PointerOverInterface);
        Assert.Equal(0, InterfaceDrawList.Count);
    }

    [Fact]
    public void A_camera_canvas_is_hit_where_its_picture_shows_on_the_screen()
    {
        var cam = Make("GhostCam").AddComponent<Camera>();
        cam.targetTexture = new RenderTarget(270, 480);
        var ghost = MakeCanvas("Ghost");
        ghost.targetCamera = cam;
        var button = MakeButton("B", ghost, Vector2.Zero, new(200, 100));
        var clicks = 0;
        button.Clicked += _ => clicks++;
        Step();
        // The 270 x 480 picture fills the 540 x 960 screen, so screen point (270, 480) is (135,
        // 240) in the picture, the button's centre. Unconverted, it would be the picture's corner
        // and miss.
        Tap(OnPanel);
        Assert.Equal(1, clicks);
    }
}
