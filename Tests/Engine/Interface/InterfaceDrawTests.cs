/*
 * Checks the draw commands that a frame leaves in InterfaceDrawList: their order, kind, colour,
 * text settings and pixel rectangle. Each test builds canvases with the InterfaceTest helpers,
 * calls Step to fill the list and copies it out with Drawn. A change to a component is therefore
 * checked only after another Step. Rectangles are in picture pixels from the bottom left, on a 540
 * x 960 picture unless a camera's target sets another size.
 */
namespace Gloam.Tests.Engine;

public class InterfaceDrawTests : InterfaceTest
{
    /// <summary>
    /// The front canvas is made first, so creation order alone would fail here. Expected are the
    /// back canvas's red panel, its green child and then the blue sibling, followed by the front
    /// canvas's yellow image and its white text. The child comes before the sibling because a whole
    /// subtree is finished before the next one starts.
    /// </summary>
    [Fact]
    public void Canvases_draw_by_sort_order_and_their_elements_in_hierarchy_order_parents_first()
    {
        var front = MakeCanvas("Front", sortOrder: 5);
        var back = MakeCanvas("Back", sortOrder: 0);
        var frontPanel = Image("FrontPanel", front, Vector2.Zero, new(100, 100));
        var frontText = frontPanel.sceneObject.AddComponent<TextLabel>(); // same object: after its image
        frontText.text = "front";
        var backPanel = Image("BackPanel", back, Vector2.Zero, new(100, 100));
        var backChild = Image("BackChild", backPanel.GetComponent<RectLayout>()!, Vector2.Zero, new(10, 10));
        var backSibling = Image("BackSibling", back, Vector2.Zero, new(50, 50));
        backPanel.color = new Color(1, 0, 0);
        backChild.color = new Color(0, 1, 0);
        backSibling.color = new Color(0, 0, 1);
        frontPanel.color = new Color(1, 1, 0);
        Step();
        var drawn = Drawn();
        Assert.Equal(new[] { InterfaceDrawKind.Rect, InterfaceDrawKind.Rect, InterfaceDrawKind.Rect, InterfaceDrawKind.Rect, InterfaceDrawKind.Text },
            drawn.Select(d => d.kind));
        Assert.Equal(new[] { new Color(1, 0, 0), new Color(0, 1, 0), new Color(0, 0, 1), new Color(1, 1, 0), Color.White },
            drawn.Select(d => d.color));
        Assert.Equal("front", drawn[4].text);
    }

    /// <summary>
    /// Only the tinted image and the label may draw: the label without text, the inactive object
    /// and the disabled image add no command. Group alpha multiplies the element's own alpha and
    /// leaves red, green and blue alone, so 0.8 * 0.5 = 0.4 and 1 * 0.5 = 0.5.
    /// </summary>
    [Fact]
    public void Final_colours_carry_the_groups_alpha_and_hidden_or_inactive_elements_draw_nothing()
    {
        var canvas = MakeCanvas();
        var menu = Element("Menu", canvas, Vector2.Zero, new(500, 500));
        var group = menu.sceneObject.AddComponent<FadingGroup>();
        group.alpha = 0.5f;
        Image("Tinted", menu, Vector2.Zero, new(10, 10), new Color(1, 0.5f, 0.25f, 0.8f));
        var label = Element("Label", menu, Vector2.Zero, new(200, 40)).sceneObject.AddComponent<TextLabel>();
        label.text = "Paused";
        label.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        Element("Empty", menu, Vector2.Zero, new(200, 40)).sceneObject.AddComponent<TextLabel>();
        Image("Off", menu, Vector2.Zero, new(10, 10)).sceneObject.SetActive(false);
        Image("Disabled", menu, Vector2.Zero, new(10, 10)).enabled = false;
        Step();
        var drawn = Drawn();
        Assert.Equal(2, drawn.Count);
        Assert.Equal(new Color(1, 0.5f, 0.25f, 0.4f), drawn[0].color);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), drawn[1].color);

        // At alpha 0 the commands must be left out of the list, not added with a transparent
        // colour.
        group.alpha = 0f;
        Step();
        Assert.Equal(0, InterfaceDrawList.Count);
    }

    [Fact]
    public void Text_carries_its_font_size_in_pixels_alignment_wrap_and_font()
    {
        Screen.SetSize(540, 960);
        var canvas = MakeCanvas();
        var font = new Font("Assets/Fonts/Main.otf");
        var label = Element("Title", canvas, new(0, 300), new(800, 120)).sceneObject.AddComponent<TextLabel>();
        label.text = "World";
        label.font = font;
        label.fontSize = 64;
        label.alignment = TextAlignment.Center;
        label.wrap = false;
        Step();
        var d = Drawn().Single();
        Assert.Equal(InterfaceDrawKind.Text, d.kind);
        Assert.Same(font, d.font);
        // The canvas scale is 540 / 1080 = 0.5, so a font size of 64 becomes 32 pixels.
        Assert.Equal(32f, d.fontSize);
        Assert.Equal(TextAlignment.Center, d.alignment);
        Assert.False(d.wrap);
        // In reference units the centre is (540, 960 + 300), which is (270, 630) in pixels. With a
        // size of 400 x 60 the lower left corner lands on (70, 600).
        Assert.Equal(new InterfaceRect(70, 600, 400, 60), new InterfaceRect(d.x, d.y, d.width, d.height));
        Assert.Null(d.camera);
    }

    [Fact]
    public void Images_draw_their_texture_and_keep_its_proportions_when_asked()
    {
        var canvas = MakeCanvas();
        var texture = new Texture(200, 100);
        var stretched = Image("Stretched", canvas, Vector2.Zero, new(200, 200));
        stretched.texture = texture;
        var kept = Image("Kept", canvas, Vector2.Zero, new(200, 200));
        kept.texture = texture;
        kept.preserveAspect = true;
        Step();
        var drawn = Drawn();
        // Having a texture makes the kind Image; the untextured images of the ordering test come
        // out as Rect.
        Assert.All(drawn, d => Assert.Equal(InterfaceDrawKind.Image, d.kind));
        Assert.Same(texture, drawn[0].texture);
        Assert.Equal(new InterfaceRect(220, 430, 100, 100), new InterfaceRect(drawn[0].x, drawn[0].y, drawn[0].width, drawn[0].height));
        // The box is 100 x 100 pixels and the texture is 2:1, so the height shrinks to 50 and the
        // picture stays centred: 430 + 25 = 455.
        Assert.Equal(new InterfaceRect(220, 455, 100, 50), new InterfaceRect(drawn[1].x, drawn[1].y, drawn[1].width, drawn[1].height));
    }

    [Fact]
    public void A_canvas_with_a_target_camera_lays_out_in_its_picture_and_marks_its_drawing_for_it()
    {
        var cam = Make("GhostCam").AddComponent<Camera>();
        cam.targetTexture = new RenderTarget(270, 480);
        var ghost = MakeCanvas("Ghost", sortOrder: 10);
        ghost.targetCamera = cam;
        ghost.planeDistance = 1f;
        var screen = MakeCanvas("Screen", sortOrder: -5);
        Image("Mist", ghost, Vector2.Zero, new(1080, 1920));
        Image("Bar", screen, Vector2.Zero, new(100, 100));
        Step();
        var drawn = Drawn();
        Assert.Equal(2, drawn.Count);
        Assert.Same(cam, drawn[0].camera); // under the screen's canvases, whatever the sort order
        Assert.Equal(new InterfaceRect(0, 0, 270, 480), new InterfaceRect(drawn[0].x, drawn[0].y, drawn[0].width, drawn[0].height));
        // The scale comes from the camera's 270 x 480 target and not from the screen: 270 / 1080 =
        // 0.25.
        Assert.Equal(0.25f, ghost.ScaleFactor);
        Assert.Null(drawn[1].camera);

        // With its camera disabled the ghost canvas must add nothing, which leaves the bar of the
        // screen canvas as the single command.
        cam.enabled = false;
        Step();
        Assert.Null(Drawn().Single().camera);
    }

    [Fact]
    public void A_deactivated_canvas_draws_nothing_and_comes_back_when_activated()
    {
        var canvas = MakeCanvas();
        Image("Img", canvas, Vector2.Zero, new(10, 10));
        Step();
        Assert.Equal(1, InterfaceDrawList.Count);
        canvas.sceneObject.SetActive(false);
        Step();
        Assert.Equal(0, InterfaceDrawList.Count);
        canvas.sceneObject.SetActive(true);
        Step();
        Assert.Equal(1, InterfaceDrawList.Count);
    }
}
