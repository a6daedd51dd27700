/*
 * Checks buttons and toggles end to end: the tests lay out elements on a canvas, feed in pointer
 * input and look at the calls, events, states and drawn colours that come out. A CallRecorder
 * serves as the target of calls named by text. Each test steps a frame after building its elements
 * and before sending input. Tap needs no Step after it while Pointer does, so tests that look
 * between press and release use Pointer.
 */
namespace Gloam.Tests.Engine;

public class ButtonTests : InterfaceTest
{
    // The 540 x 960 picture shows the 1080 x 1920 layout at half size: a centred 200 x 100 button spans x 220..320, y 455..505.
    static readonly Vector2 OnButton = new(270, 480);
    static readonly Vector2 OffButton = new(50, 50);

    [Fact]
    public void A_press_and_release_on_the_button_clicks_once_calling_the_list_then_the_event()
    {
        var canvas = MakeCanvas();
        var events = Make("Events").AddComponent<InterfaceEvents>();
        var recorder = Make("Handlers").AddComponent<CallRecorder>();
        var button = MakeButton("Pause", canvas, Vector2.Zero, new(200, 100));
        // The method is found by its name as text, so renaming it in CallRecorder breaks the call
        // without a compile error.
        button.onClick = new[] { new InterfaceCall(recorder, "Plain") };
        button.Clicked += b => recorder.calls.Add($"Clicked({b.sceneObject.name})");
        Step();
        Pointer(OnButton, true);
        Step();
        Assert.Empty(recorder.calls);
        // The press selects the button at once, while the click waits for the release.
        Assert.Same(button.sceneObject, events.currentSelected);
        Pointer(OnButton, false);
        Step();
        Assert.Equal(new[] { "Plain()", "Clicked(Pause)" }, recorder.calls);
        Step(3);
        Assert.Equal(2, recorder.calls.Count);
    }

    /// <summary>
    /// One row slides off the button before the release, the other slides onto it; a click needs
    /// both ends on the button.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_press_and_a_release_on_different_places_is_no_click(bool pressOnButton, bool releaseOnButton)
    {
        var canvas = MakeCanvas();
        var button = MakeButton("B", canvas, Vector2.Zero, new(200, 100));
        var clicks = 0;
        button.Clicked += _ => clicks++;
        Step();
        Pointer(pressOnButton ? OnButton : OffButton, true);
        Step();
        Pointer(releaseOnButton ? OnButton : OffButton, false);
        Step();
        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// The text argument is converted to the parameter's type: "3" to an int, "Run" to an enum
    /// value. When it is empty, ShowScreen falls back to its default of true and Pick receives the
    /// button's own object, hence Toggle Music.
    /// </summary>
    [Theory]
    [InlineData("Plain", "", "Plain()")]
    [InlineData("Paused", "true", "Paused(True)")]
    [InlineData("Count", "3", "Count(3)")]
    [InlineData("Volume", "0.5", "Volume(0.5)")]
    [InlineData("Say", "hello", "Say(hello)")]
    [InlineData("Move", "Run", "Move(Run)")]
    [InlineData("ShowScreen", "", "ShowScreen(True)")]
    [InlineData("ShowScreen", "false", "ShowScreen(False)")]
    [InlineData("Pick", "", "Pick(Toggle Music)")]
    public void Calls_name_a_public_method_with_no_argument_or_one(string method, string argument, string expected)
    {
        var canvas = MakeCanvas();
        var recorder = Make("Handlers").AddComponent<CallRecorder>();
        var button = MakeButton("Toggle Music", canvas, Vector2.Zero, new(200, 100));
        button.onClick = new[] { new InterfaceCall(recorder, method, argument) };
        Step();
        Tap(OnButton);
        Assert.Equal(new[] { expected }, recorder.calls);
        Assert.Empty(ErrorLines());
    }

    [Fact]
    public void An_object_argument_is_passed_instead_of_the_button_when_given()
    {
        var canvas = MakeCanvas();
        var recorder = Make("Handlers").AddComponent<CallRecorder>();
        var other = Make("Other");
        var button = MakeButton("B", canvas, Vector2.Zero, new(200, 100));
        button.onClick = new[] { new InterfaceCall(recorder, "Pick") { objectArgument = other } };
        Step();
        Tap(OnButton);
        Assert.Equal(new[] { "Pick(Other)" }, recorder.calls);
    }

    [Fact]
    public void A_copied_interface_calls_the_copy_of_a_target_inside_it()
    {
        var template = SceneObject.CreateTemplate("Menu");
        template.AddComponent<Canvas>();
        // The recorder lies inside the template that is copied, so the copied button's call has to
        // point to the copied recorder; the template's own one stays empty.
        var recorder = SceneObject.CreateTemplate("Handlers", template.transform).AddComponent<CallRecorder>();
        var layout = SceneObject.CreateTemplate("Close", template.transform).AddComponent<RectLayout>();
        layout.sizeDelta = new Vector2(200, 100);
        layout.sceneObject.AddComponent<ImageView>();
        layout.sceneObject.AddComponent<Button>().onClick = new[] { new InterfaceCall(recorder, "Say", "bye") };
        var copy = SceneObject.Instantiate(template);
        Step();
        Tap(OnButton);
        Assert.Empty(recorder.calls);
        Assert.Equal(new[] { "Say(bye)" }, copy.GetComponentInChildren<CallRecorder>()!.calls);
    }

    [Fact]
    public void A_missing_method_or_a_bad_argument_is_logged_with_the_buttons_path_and_a_failing_call_spares_the_rest()
    {
        var canvas = MakeCanvas();
        var recorder = Make("Handlers").AddComponent<CallRecorder>();
        var button = MakeButton("Exit", canvas, Vector2.Zero, new(200, 100));
        // The order matters: three failing calls come first, so Plain is recorded only if each
        // failure leaves the rest of the list running.
        button.onClick = new[]
        {
            new InterfaceCall(recorder, "Vanish"),
            new InterfaceCall(recorder, "Count", "many"),
            new InterfaceCall(recorder, "Boom"),
            new InterfaceCall(recorder, "Plain"),
        };
        Step();
        Tap(OnButton);
        Tap(OnButton);
        Assert.Equal(new[] { "Plain()", "Plain()" }, recorder.calls);
        var errors = ErrorLines();
        // After two taps the missing method is logged once, while the bad argument and the
        // exception are logged on each tap.
        Assert.Equal(1, errors.Count(e => e.Contains("'Canvas/Exit'") && e.Contains("no public method 'Vanish'")));
        Assert.Equal(2, errors.Count(e => e.Contains("'Canvas/Exit'") && e.Contains("argument 'many' of 'Count'")));
        Assert.Equal(2, errors.Count(e => e.Contains("CallRecorder.Boom") && e.Contains("boom")));
    }

    [Fact]
    public void The_look_is_tinted_for_hover_press_and_rest_and_the_drawn_colour_follows()
    {
        var canvas = MakeCanvas();
        var button = MakeButton("B", canvas, Vector2.Zero, new(200, 100));
        var look = button.GetComponent<ImageView>()!;
        // The state colour multiplies this one per channel: green is 0.5 times 1 = 0.5 when
        // highlighted and 0.5 times 0.25 = 0.125 when pressed. The look's own color is left alone,
        // so the final check can compare against it.
        look.color = new Color(1f, 0.5f, 1f, 1f);
        button.highlightedColor = new Color(0.5f, 1f, 1f, 1f);
        button.pressedColor = new Color(0.25f, 0.25f, 0.25f, 1f);
        Step();
        Assert.Equal(SelectableState.Normal, button.State);
        Assert.Equal(look.color, Drawn().Single().color);

        // Moves the pointer without pressing, which gives the hover state.
        Input.ReportPointerPosition(OnButton);
        Step();
        Assert.Equal(SelectableState.Highlighted, button.State);
        Assert.Equal(new Color(0.5f, 0.5f, 1f, 1f), Drawn().Single().color);

        Pointer(OnButton, true);
        Step();
        Assert.Equal(SelectableState.Pressed, button.State);
        Assert.Equal(new Color(0.25f, 0.125f, 0.25f, 1f), Drawn().Single().color);

        // Still held down, but off the button: the pressed look ends before any release.
        Pointer(OffButton, true);
        Step();
        Assert.Equal(SelectableState.Normal, button.State);
        Assert.Equal(look.color, Drawn().Single().color);
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_sits_in_a_locked_group_shows_disabled_and_does_not_click()
    {
        var canvas = MakeCanvas();
        var menu = Element("Menu", canvas, Vector2.Zero, new(1080, 1920));
        var group = menu.sceneObject.AddComponent<FadingGroup>();
        var button = MakeButton("B", menu, Vector2.Zero, new(200, 100));
        var clicks = 0;
        button.Clicked += _ => clicks++;
        // Two locks are tried in turn, the button's own flag and then the group's; either is
        // enough to block it.
        button.interactable = false;
        Step();
        Assert.Equal(SelectableState.Disabled, button.State);
        Assert.Equal(button.disabledColor, button.GetComponent<ImageView>()!.tint);
        Tap(OnButton);
        Assert.Equal(0, clicks);

        button.interactable = true;
        group.interactable = false;
        Step();
        Assert.Equal(SelectableState.Disabled, button.State);
        Tap(OnButton);
        Assert.Equal(0, clicks);

        group.interactable = true;
        Step();
        Tap(OnButton);
        // Exactly one click shows that the taps made while locked were dropped, not queued.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_topmost_element_takes_the_pointer_and_a_label_on_a_button_passes_the_press_to_it()
    {
        var canvas = MakeCanvas();
        var under = MakeButton("Under", canvas, Vector2.Zero, new(200, 100));
        // Same place and size as the first, but a later sibling, so it lies on top.
        var over = MakeButton("Over", canvas, Vector2.Zero, new(200, 100));
        var label = Element("Label", over, Vector2.Zero, new(100, 40)).sceneObject.AddComponent<TextLabel>();
        label.text = "Go";
        var order = new List<string>();
        under.Clicked += b => order.Add(b.sceneObject.name);
        over.Clicked += b => order.Add(b.sceneObject.name);
        Step();
        Tap(OnButton); // on the label, inside both buttons
        // The label spans x 245..295 and y 470..490 on the picture, so this point misses it.
        Tap(new Vector2(225, 460)); // off the label, still inside both
        Assert.Equal(new[] { "Over", "Over" }, order);

        // A half-transparent image that is no button still takes the pointer, so the buttons under
        // it get nothing.
        var cover = Image("Cover", canvas, Vector2.Zero, new(1080, 1920), new Color(0, 0, 0, 0.5f));
        Step();
        Tap(OnButton);
        Assert.Equal(2, order.Count);
        Assert.Same(cover, InterfaceSystem.Running!.HoveredGraphic);
    }

    [Fact]
    public void A_toggle_flips_its_value_shows_its_on_or_off_look_and_tells_its_listeners()
    {
        var canvas = MakeCanvas();
        var recorder = Make("Handlers").AddComponent<CallRecorder>();
        var root = Image("Music", canvas, Vector2.Zero, new(200, 100));
        var on = Make("On", root.transform);
        var off = Make("Off", root.transform);
        var toggle = root.sceneObject.AddComponent<Toggle>();
        toggle.onGraphic = on;
        toggle.offGraphic = off;
        // No argument is given, so the call receives the toggle's new value: Paused(False) on the
        // first tap, since the toggle starts on.
        toggle.onValueChanged = new[] { new InterfaceCall(recorder, "Paused") };
        var seen = new List<bool>();
        toggle.ValueChanged += (_, v) => seen.Add(v);
        Step();
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);

        Tap(OnButton);
        Assert.False(toggle.isOn);
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);
        Tap(OnButton);
        Assert.Equal(new[] { "Paused(False)", "Paused(True)" }, recorder.calls);
        Assert.Equal(new[] { false, true }, seen);

        // The toggle is on again here, so this is a real change: the look switches but
        // ValueChanged is not raised.
        toggle.SetIsOn(false, notify: false);
        Assert.Equal(2, seen.Count);
        Assert.True(off.ActiveSelf);
    }
}
