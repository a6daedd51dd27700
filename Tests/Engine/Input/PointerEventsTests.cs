/*
 * Checks which object gets which pointer hook, and in what order, as the pointer moves, presses
 * and releases. The constructor sets up a camera looking straight down; Target places a box with a
 * PointerRecorder, and Frame clears the journal, reports a pointer state, runs one frame and
 * returns the hooks from that frame alone. The hovered and pressed objects carry over between
 * frames, so several tests first run a frame that puts the pointer on the object before the one
 * they check.
 */
namespace Gloam.Tests.Engine;

/// <summary>The pointer hooks as a player's finger produces them, seen through a camera looking straight down.</summary>
public class PointerEventsTests : EngineTest
{
    readonly Camera camera;

    public PointerEventsTests()
    {
        Screen.SetSize(Screen.DEFAULT_WIDTH, Screen.DEFAULT_HEIGHT);
        PointerRecorder.journal.Clear();
        var eye = Make("camera");
        eye.transform.Position = new Vector3(0, 10, 0);
        eye.transform.EulerAngles = new Vector3(90, 0, 0); // +z turns onto -y: looking down, world +z at the top of the screen
        camera = eye.AddComponent<Camera>();
        // Half the visible height in world units; in the 9:16 portrait shape about 2.8 units fit
        // either side, so targets at x = -2 and 2 are in view.
        camera.orthographicSize = 5f;
        camera.isMain = true;
    }

    public override void Dispose()
    {
        PointerRecorder.journal.Clear();
        base.Dispose();
    }

    static SceneObject Target(string label, Vector3 position, int layer = 0)
    {
        var o = Make(label);
        o.Layer = layer;
        o.transform.Position = position;
        o.AddComponent<BoxCollider>();
        o.AddComponent<PointerRecorder>().label = label;
        return o;
    }

    Vector2 ScreenPointOf(SceneObject o)
    {
        var s = camera.WorldToScreenPoint(o.transform.Position);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>One frame with the pointer at <paramref name="screen"/>; returns the hooks it sent.</summary>
    static string[] Frame(Vector2 screen, bool held = false)
    {
        PointerRecorder.journal.Clear();
        Input.ReportPointer(screen, held);
        Step();
        return PointerRecorder.journal.ToArray();
    }

    /// <summary>
    /// The screen point is worked out anew on each call, so it follows changes to the object or the
    /// camera.
    /// </summary>
    string[] Frame(SceneObject o, bool held = false) => Frame(ScreenPointOf(o), held);

    static readonly Vector2 Nowhere = new(20, 20);

    [Fact]
    public void Moving_the_pointer_sends_enter_over_and_exit()
    {
        var a = Target("A", new(-2, 0, 0));
        var b = Target("B", new(2, 0, 0));

        Assert.Equal(new[] { "A.enter", "A.over" }, Frame(a));
        Assert.Equal(new[] { "A.over" }, Frame(a));
        Assert.Equal(new[] { "A.exit", "B.enter", "B.over" }, Frame(b));
        Assert.Equal(new[] { "B.exit" }, Frame(Nowhere));
        Assert.Empty(Frame(Nowhere));
    }

    [Fact]
    public void Up_goes_to_the_pressed_object_even_when_released_over_another()
    {
        var a = Target("A", new(-2, 0, 0));
        var b = Target("B", new(2, 0, 0));
        Frame(a);

        Assert.Equal(new[] { "A.down", "A.over" }, Frame(a, held: true));
        Assert.Equal(new[] { "A.exit", "B.enter", "B.over" }, Frame(b, held: true));
        // The pressed object is remembered across the move, so A gets the up while B, which was
        // never pressed, gets only its over.
        Assert.Equal(new[] { "A.up", "B.over" }, Frame(b, held: false));
        Assert.Equal(new[] { "B.over" }, Frame(b, held: false));
    }

    [Fact]
    public void A_press_on_nothing_sends_no_up_on_release_over_an_object()
    {
        var a = Target("A", new(-2, 0, 0));

        Assert.Empty(Frame(Nowhere, held: true));
        Assert.Equal(new[] { "A.enter", "A.over" }, Frame(a, held: true));
        // Being under the pointer at release is not enough: with no object pressed, there is
        // nothing to send an up to.
        Assert.Equal(new[] { "A.over" }, Frame(a, held: false));
    }

    [Fact]
    public void A_tap_quicker_than_a_frame_still_sends_down_then_up()
    {
        var a = Target("A", new(-2, 0, 0));
        Frame(a);

        // Frame reports the release before it steps, so one frame receives both; it sends the
        // down, and the up follows a frame later.
        Input.ReportPointer(ScreenPointOf(a), true);
        Assert.Equal(new[] { "A.down", "A.over" }, Frame(a, held: false));
        Assert.Equal(new[] { "A.up", "A.over" }, Frame(a, held: false));
    }

    [Fact]
    public void Nothing_is_under_the_pointer_while_it_is_over_the_interface()
    {
        var a = Target("A", new(-2, 0, 0));
        Frame(a);
        Input.PointerOverInterface = true;

        // Going over the interface counts as leaving A, so the press that arrives in the same
        // frame finds no object and the later release sends no up.
        Assert.Equal(new[] { "A.exit" }, Frame(a, held: true));
        Assert.Empty(Frame(a, held: true));
        Assert.Empty(Frame(a, held: false));
        Assert.Null(PointerEvents.ObjectUnderPointer);

        Input.PointerOverInterface = false;
        Assert.Equal(new[] { "A.enter", "A.over" }, Frame(a));
    }

    [Fact]
    public void A_press_released_over_the_interface_still_sends_up_to_the_pressed_object()
    {
        var a = Target("A", new(-2, 0, 0));
        Frame(a);
        Frame(a, held: true);
        Input.PointerOverInterface = true;

        Assert.Equal(new[] { "A.exit" }, Frame(a, held: true));
        // The exit does not forget the press: the up still goes to the object that took the down.
        Assert.Equal(new[] { "A.up" }, Frame(a, held: false));
    }

    [Fact]
    public void Disabled_components_get_no_pointer_hooks_while_their_enabled_neighbours_do()
    {
        var a = Target("A", new(-2, 0, 0));
        // Shares the object with the enabled recorder, so any hook it got would appear in the
        // journal as a quiet entry.
        var quiet = a.AddComponent<PointerRecorder>();
        quiet.label = "quiet";
        quiet.enabled = false;

        Assert.Equal(new[] { "A.enter", "A.over" }, Frame(a));
        Assert.Equal(new[] { "A.down", "A.over" }, Frame(a, held: true));
        Assert.Equal(new[] { "A.up", "A.over" }, Frame(a, held: false));
    }

    [Fact]
    public void A_disabled_collider_lets_the_pointer_through_to_the_one_below()
    {
        var top = Target("top", new(0, 2, 0));
        var bottom = Target("bottom", new(0, 0, 0));
        top.GetComponent<BoxCollider>()!.enabled = false;

        // The camera looks straight down, so both boxes share one screen point and the upper one
        // wins when its collider is on.
        Assert.Equal(new[] { "bottom.enter", "bottom.over" }, Frame(top));
        top.GetComponent<BoxCollider>()!.enabled = true;
        Assert.Equal(new[] { "bottom.exit", "top.enter", "top.over" }, Frame(top));
    }

    [Fact]
    public void Layers_outside_the_cameras_culling_mask_are_not_pointed_at()
    {
        var hidden = Target("hidden", new(0, 2, 0), layer: 6);
        Target("shown", new(0, 0, 0));
        // Clears bit 6 and leaves the rest set; -1 below sets all 32 bits and brings layer 6 back.
        camera.cullingMask = ~(1 << 6);

        Assert.Equal(new[] { "shown.enter", "shown.over" }, Frame(hidden));
        camera.cullingMask = -1;
        Assert.Equal(new[] { "shown.exit", "hidden.enter", "hidden.over" }, Frame(hidden));
    }

    [Fact]
    public void Objects_beyond_the_far_clip_or_outside_the_viewport_are_not_pointed_at()
    {
        var a = Target("A", new(0, 0, 0));
        // The camera is at y = 10 and the box's top face at 0.5, so the hit at 9.5 lies past a far
        // clip of 5.
        camera.farClip = 5f;
        Assert.Empty(Frame(a));

        camera.farClip = 1000f;
        camera.viewportWidth = 0.25f; // A's screen point is now right of the viewport
        Assert.Empty(Frame(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f)));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-2.5f, 0f, 4f)]
    [InlineData(2.5f, -1f, -4f)]
    [InlineData(1.25f, 0.5f, -3.75f)]
    public void A_pointer_at_an_objects_screen_point_hits_that_object(float x, float y, float z)
    {
        var wanted = Target("wanted", new(x, y, z));
        wanted.transform.EulerAngles = new Vector3(0, 30, 0);
        // A unit box turned by 30 degrees reaches 0.68 along x and z, and the neighbours start at
        // 1.0, so they do not overlap and a badly mapped point would hit a neighbour or nothing.
        var neighbours = new[] { new Vector3(x + 1.5f, y, z), new Vector3(x - 1.5f, y, z), new Vector3(x, y, z + 1.5f), new Vector3(x, y, z - 1.5f) };
        for (var i = 0; i < neighbours.Length; i++) Target($"n{i}", neighbours[i]);
        var screen = ScreenPointOf(wanted);

        Assert.Equal(new[] { "wanted.enter", "wanted.over" }, Frame(screen));
        Assert.Same(wanted, PointerEvents.ObjectUnderPointer);
        Assert.Equal(new[] { "wanted.down", "wanted.over" }, Frame(screen, held: true));
        Assert.Same(wanted, PointerEvents.PressedObject);
    }

    [Fact]
    public void The_camera_ray_through_a_screen_point_comes_down_onto_that_point()
    {
        var a = Target("A", new(1.5f, 0, -2f));
        var ray = camera.ScreenPointToRay(ScreenPointOf(a));

        Assert.True(Approx.Equal(-Vector3.UnitY, ray.Direction), $"{ray}");
        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Same(a, hit.sceneObject);
        // The hit is on the top face, half a unit above the box's centre.
        Assert.True(Vector3.Distance(new Vector3(1.5f, 0.5f, -2f), hit.point) < 1e-4f, $"{hit}");
    }

    [Fact]
    public void A_failing_pointer_hook_is_logged_and_the_others_still_run()
    {
        var a = Target("A", new(-2, 0, 0));
        a.AddComponent<ThrowingPointerHook>();
        a.AddComponent<PointerRecorder>().label = "after";

        // Enter goes to all components of the object before over does, and the throw between the
        // two recorders stops neither.
        Assert.Equal(new[] { "A.enter", "after.enter", "A.over", "after.over" }, Frame(a));
        Assert.Contains(ErrorLines(), l => l.Contains("ThrowingPointerHook.onPointerEnter") && l.Contains("'A'"));
    }

    [Fact]
    public void A_pressed_object_destroyed_before_the_release_gets_nothing()
    {
        var a = Target("A", new(-2, 0, 0));
        Frame(a);
        Frame(a, held: true);
        SceneObject.Destroy(a);
        Step();

        // The pointer goes to where A stood. Frame clears the journal first, so only the release
        // frame is checked, not the step before it.
        Assert.Empty(Frame(a, held: false));
        Assert.Null(PointerEvents.PressedObject);
        Assert.Null(PointerEvents.ObjectUnderPointer);
    }

    public class ThrowingPointerHook : Component
    {
        protected internal override void onPointerEnter() => throw new InvalidOperationException("broken on purpose");
    }
}
