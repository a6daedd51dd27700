namespace Gloam.Tests.Engine;

/// <summary>Builds small interfaces in a few lines; puts the picture back to its default size afterwards.</summary>
public abstract class InterfaceTest : EngineTest
{
    public override void Dispose()
    {
        Screen.SetSize(Screen.DEFAULT_WIDTH, Screen.DEFAULT_HEIGHT);
        base.Dispose();
    }

    /// <summary>A canvas laid out at 1080 x 1920, fitted to the picture's width.</summary>
    protected static Canvas MakeCanvas(string name = "Canvas", int sortOrder = 0, float match = 0f)
    {
        var c = Make(name).AddComponent<Canvas>();
        c.sortOrder = sortOrder;
        c.matchWidthOrHeight = match;
        return c;
    }

    /// <summary>An element under <paramref name="parent"/>: centred on its anchor, at a position, of a size.</summary>
    protected static RectLayout Element(string name, Component parent, Vector2 position, Vector2 size,
        Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
    {
        var r = Make(name, parent.transform).AddComponent<RectLayout>();
        r.anchorMin = anchorMin ?? new Vector2(0.5f, 0.5f);
        r.anchorMax = anchorMax ?? r.anchorMin;
        r.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        r.anchoredPosition = position;
        r.sizeDelta = size;
        return r;
    }

    protected static ImageView Image(string name, Component parent, Vector2 position, Vector2 size, Color? color = null)
    {
        var img = Element(name, parent, position, size).sceneObject.AddComponent<ImageView>();
        img.color = color ?? Color.White;
        return img;
    }

    protected static Button MakeButton(string name, Component parent, Vector2 position, Vector2 size)
    {
        var img = Image(name, parent, position, size);
        return img.sceneObject.AddComponent<Button>();
    }

    /// <summary>The pointer at <paramref name="at"/> with the button held or not, taken by the next frame.</summary>
    protected static void Pointer(Vector2 at, bool held) => Input.ReportPointer(at, held);

    /// <summary>A press and a release at <paramref name="at"/>, a frame each.</summary>
    protected static void Tap(Vector2 at)
    {
        Pointer(at, true);
        Step();
        Pointer(at, false);
        Step();
    }

    protected static List<InterfaceDrawCommand> Drawn()
    {
        var list = new List<InterfaceDrawCommand>();
        for (var i = 0; i < InterfaceDrawList.Count; i++) list.Add(InterfaceDrawList.Get(i));
        return list;
    }

    protected static void AssertRect(InterfaceRect expected, InterfaceRect actual, float tolerance = 0.01f)
    {
        Assert.True(MathF.Abs(expected.x - actual.x) <= tolerance && MathF.Abs(expected.y - actual.y) <= tolerance
            && MathF.Abs(expected.width - actual.width) <= tolerance && MathF.Abs(expected.height - actual.height) <= tolerance,
            $"expected {expected}, got {actual}");
    }
}
