using System.Numerics;

namespace Gloam.Engine;

/// <summary>
/// Lays out the active canvases and fills <see cref="InterfaceDrawList"/> after the frame hooks, and at the start of
/// the next frame, before the 3D pointer hooks, finds what the pointer is over in what was drawn: it sets
/// <see cref="Input.PointerOverInterface"/>, presses and clicks controls and keeps the selected one. Started by the
/// first canvas or event system that becomes active. Nothing here allocates once the lists have grown to size.
/// </summary>
public sealed class InterfaceSystem : IEngineSystem
{
    struct Hit
    {
        public InterfaceRect rect; // in screen pixels, where the pointer is
        public InterfaceGraphic graphic;
        public Selectable? control;
    }

    readonly List<Canvas> canvases = new();
    readonly List<Canvas> order = new();
    Hit[] hits = new Hit[64];
    int hitCount;
    Selectable? pressed;
    // The canvas being laid out.
    Camera? passCamera;
    Vector2 passToScreen;

    public InterfaceSystem() { InterfaceDrawList.Clear(); }

    /// <summary>The system of the running engine, if one was started.</summary>
    public static InterfaceSystem? Running => Runtime.GetSystem<InterfaceSystem>();

    /// <summary>The running system, started now if there is none.</summary>
    public static InterfaceSystem Ensure()
    {
        var s = Running;
        if (s == null)
        {
            s = new InterfaceSystem();
            Runtime.AddSystem(s);
        }
        return s;
    }

    /// <summary>The object of the control the last press went down on.</summary>
    public SceneObject? Selected { get; set; }

    /// <summary>The interactable control under the pointer this frame.</summary>
    public Selectable? Hovered { get; private set; }

    /// <summary>The graphic under the pointer this frame, control or not.</summary>
    public InterfaceGraphic? HoveredGraphic { get; private set; }

    /// <summary>The control a press went down on and that has not been released yet.</summary>
    public Selectable? Pressed => pressed;

    public int CanvasCount => canvases.Count;

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    void IEngineSystem.BeforeFrameHooks() => HandlePointer();

    void IEngineSystem.AfterFrameHooks() => Layout();

    /// <summary>Hit tests the pointer against the last layout, topmost first.</summary>
    internal void HandlePointer()
    {
        Hovered = null;
        HoveredGraphic = null;
        if (Input.PointerPresent)
        {
            var p = Input.PointerPosition;
            for (var i = hitCount - 1; i >= 0; i--)
            {
                ref var h = ref hits[i];
                if (!h.rect.Contains(p) || !h.graphic.IsActiveAndEnabled) continue;
                HoveredGraphic = h.graphic;
                if (h.control != null && h.control.IsInteractable()) Hovered = h.control;
                break;
            }
        }
        Input.PointerOverInterface = HoveredGraphic != null;
        if (Input.PointerPressed)
        {
            pressed = Hovered;
            Selected = Hovered?.sceneObject;
        }
        if (Input.PointerReleased)
        {
            var released = pressed;
            pressed = null;
            if (released != null && released == Hovered && released.IsInteractable()) Click(released);
        }
    }

    static void Click(Selectable control)
    {
        try { control.Click(); }
        catch (Exception e) { Log.Error($"{control.GetType().Name} click on '{control.sceneObject.Path}' failed: {e}"); }
    }

    /// <summary>Lays out every active canvas and refills the draw list and the hit list, back to front.</summary>
    public void Layout()
    {
        InterfaceDrawList.Clear();
        Array.Clear(hits, 0, hitCount); // so last frame's elements can be collected once destroyed
        hitCount = 0;
        order.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled && !IsNested(c)) order.Add(c);
        }
        SortCanvases();
        for (var i = 0; i < order.Count; i++) LayoutCanvas(order[i]);
        order.Clear();
    }

    static bool IsNested(Canvas c)
    {
        for (var t = c.transform.Parent; t != null; t = t.Parent)
            if (t.sceneObject.GetComponent<Canvas>() != null) return true;
        return false;
    }

    // Stable insertion sort: camera canvases first (they sit under the screen's), then by sort order.
    void SortCanvases()
    {
        for (var i = 1; i < order.Count; i++)
        {
            var c = order[i];
            var j = i - 1;
            while (j >= 0 && Before(c, order[j]))
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = c;
        }
    }

    static bool Before(Canvas a, Canvas b)
    {
        var ac = a.targetCamera != null;
        var bc = b.targetCamera != null;
        if (ac != bc) return ac;
        return a.sortOrder < b.sortOrder;
    }

    void LayoutCanvas(Canvas canvas)
    {
        var cam = canvas.targetCamera;
        float px = 0f, py = 0f, pw = Screen.Width, ph = Screen.Height;
        passToScreen = Vector2.One;
        if (cam != null)
        {
            // A camera that is off draws nothing, so neither does its canvas.
            if (cam.IsDestroyed || !cam.IsActiveAndEnabled) return;
            (px, py, pw, ph) = cam.PixelRect;
            var target = cam.targetTexture;
            if (target != null && target.Width > 0 && target.Height > 0)
                passToScreen = new Vector2((float)Screen.Width / target.Width, (float)Screen.Height / target.Height);
        }
        passCamera = cam;
        var scale = InterfaceLayout.CanvasScale(canvas.scaleMode, canvas.scaleFactor, canvas.referenceWidth,
            canvas.referenceHeight, canvas.matchWidthOrHeight, pw, ph);
        canvas.ScaleFactor = scale;
        canvas.PixelRect = new InterfaceRect(px, py, pw, ph);
        var local = new InterfaceRect(0f, 0f, pw / scale, ph / scale);
        Walk(canvas.sceneObject, local, new Vector2(scale), new Vector2(px, py), 1f, true, true, null, root: true);
        passCamera = null;
    }

    /// <summary>
    /// One element and its descendants. Local rectangles are in the parent's reference pixels; a pixel is
    /// offset + scale * local, where each element's local scale multiplies the scale about its pivot.
    /// </summary>
    void Walk(SceneObject o, in InterfaceRect parentRect, Vector2 parentScale, Vector2 parentOffset,
        float alpha, bool interactable, bool blocks, Selectable? control, bool root)
    {
        RectLayout? layout = null;
        Selectable? own = null;
        for (var i = 0; i < o.ComponentCount; i++)
        {
            var c = o.GetComponentAt(i);
            if (c.tornDown) continue;
            switch (c)
            {
                case RectLayout r: layout ??= r; break;
                case FadingGroup g when g.IsActiveAndEnabled: g.Apply(ref alpha, ref interactable, ref blocks); break;
                case Selectable s when s.IsActiveAndEnabled: own ??= s; break;
                case Canvas nested when !root && !nested.IsActiveAndEnabled: return;
            }
        }

        InterfaceRect rect;
        Vector2 scale, offset;
        if (root || layout == null)
        {
            rect = parentRect;
            scale = parentScale;
            offset = parentOffset;
        }
        else
        {
            rect = InterfaceLayout.Place(parentRect, layout.anchorMin, layout.anchorMax, layout.pivot,
                layout.anchoredPosition, layout.sizeDelta, out var pivotPoint);
            var k = o.transform.LocalScale;
            scale = parentScale * new Vector2(k.X, k.Y);
            offset = parentOffset + (parentScale - scale) * pivotPoint;
        }
        var pixels = ToPixels(rect, scale, offset);
        if (layout != null)
        {
            layout.Rect = rect;
            layout.ScreenRect = pixels;
            layout.ScreenScale = scale;
        }

        if (own != null)
        {
            control = own;
            own.ShowState(StateOf(own, interactable));
        }

        var catches = blocks && interactable && alpha > 0f;
        for (var i = 0; i < o.ComponentCount; i++)
        {
            if (o.GetComponentAt(i) is not InterfaceGraphic g || !g.IsActiveAndEnabled) continue;
            g.AddDrawing(pixels, MathF.Abs(scale.Y), alpha, passCamera);
            if (catches && g.pointerTarget) AddHit(pixels, g, control);
        }

        var t = o.transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).sceneObject;
            if (child.ActiveInHierarchy)
                Walk(child, rect, scale, offset, alpha, interactable, blocks, control, root: false);
        }
    }

    static InterfaceRect ToPixels(in InterfaceRect r, Vector2 scale, Vector2 offset)
    {
        var a = offset + scale * r.Min;
        var b = offset + scale * (r.Min + r.Size);
        return new InterfaceRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    SelectableState StateOf(Selectable s, bool groupsInteractable)
    {
        if (!groupsInteractable || !s.interactable) return SelectableState.Disabled;
        if (Hovered != s) return SelectableState.Normal;
        return pressed == s && Input.PointerHeld ? SelectableState.Pressed : SelectableState.Highlighted;
    }

    void AddHit(in InterfaceRect pixels, InterfaceGraphic graphic, Selectable? control)
    {
        if (hitCount == hits.Length) Array.Resize(ref hits, hits.Length * 2);
        hits[hitCount++] = new Hit
        {
            rect = new InterfaceRect(pixels.x * passToScreen.X, pixels.y * passToScreen.Y,
                pixels.width * passToScreen.X, pixels.height * passToScreen.Y),
            graphic = graphic,
            control = control,
        };
    }
}
