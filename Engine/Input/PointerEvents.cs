namespace Gloam.Engine;

/// <summary>
/// Sends the pointer hooks to the object under the pointer: the object of the nearest enabled collider hit by the
/// main camera's ray through the pointer, on the layers of the camera's culling mask, within its clip range.
/// Nothing is under the pointer while it is over an interface element, outside the camera's viewport, or absent.
/// Once per frame, before onFrame, in this order:
/// <list type="number">
/// <item><c>onPointerDown</c> to the object under the pointer when the button went down; that object is remembered as pressed.</item>
/// <item><c>onPointerUp</c> when the button went up, to the pressed object wherever the pointer is now.</item>
/// <item><c>onPointerExit</c> to the object the pointer left, then <c>onPointerEnter</c> to the one it came onto.</item>
/// <item><c>onPointerOver</c> to the object under the pointer, every frame it is there (the entering frame too).</item>
/// </list>
/// Each hook goes to every active component of the object that overrides a pointer hook.
/// </summary>
public static class PointerEvents
{
    static PointerEvents() => StaticState.Join(Reset);

    static readonly List<Component> targets = new(16);
    static SceneObject? hovered, pressed;

    static readonly Action<Component> down = static c => c.onPointerDown();
    static readonly Action<Component> up = static c => c.onPointerUp();
    static readonly Action<Component> enter = static c => c.onPointerEnter();
    static readonly Action<Component> over = static c => c.onPointerOver();
    static readonly Action<Component> exit = static c => c.onPointerExit();

    /// <summary>The object under the pointer as of this frame's dispatch, or null.</summary>
    public static SceneObject? ObjectUnderPointer => hovered;

    /// <summary>The object that got the last <c>onPointerDown</c>, until the button goes up.</summary>
    public static SceneObject? PressedObject => pressed;

    /// <summary>The camera ray through the pointer's position, if anything is there.</summary>
    public static bool TryGetHitUnderPointer(out RaycastHit hit)
    {
        hit = default;
        if (Input.PointerOverInterface || !Input.PointerPresent) return false;
        var camera = Camera.Main;
        if (camera == null) return false;
        var p = Input.PointerPosition;
        var (x, y, w, h) = camera.PixelRect;
        if (p.X < x || p.Y < y || p.X > x + w || p.Y > y + h) return false;
        var ray = camera.ScreenPointToRay(p);
        var along = System.Numerics.Vector3.Dot(ray.Direction, camera.transform.Forward);
        var reach = along > 0f ? (camera.farClip - camera.nearClip) / along : float.PositiveInfinity;
        return Physics.Raycast(ray, out hit, reach, camera.cullingMask);
    }

    internal static void Dispatch()
    {
        var under = TryGetHitUnderPointer(out var hit) ? hit.sceneObject : null;
        if (Input.PointerPressed)
        {
            pressed = under;
            if (under != null) Send(under, down, "onPointerDown");
        }
        else if (Input.PointerReleased)
        {
            var wasPressed = pressed;
            pressed = null;
            if (wasPressed != null) Send(wasPressed, up, "onPointerUp");
        }
        if (under == hovered)
        {
            if (under != null) Send(under, over, "onPointerOver");
            return;
        }
        var left = hovered;
        hovered = under;
        if (left != null) Send(left, exit, "onPointerExit");
        if (under != null)
        {
            Send(under, enter, "onPointerEnter");
            Send(under, over, "onPointerOver");
        }
    }

    static void Send(SceneObject o, Action<Component> hook, string hookName)
    {
        // Gather first: a hook may add or remove components of the object while we call them.
        targets.Clear();
        for (var i = 0; i < o.components.Count; i++)
        {
            var c = o.components[i];
            if (c.active && c.hooks.pointer) targets.Add(c);
        }
        for (var i = 0; i < targets.Count; i++)
            if (targets[i].active) World.Safe(targets[i], hook, hookName);
        targets.Clear();
    }

    internal static void Reset()
    {
        hovered = pressed = null;
        targets.Clear();
        // Colliders of a world that was dropped without hooks must not linger in the queries.
        Physics.Reset();
    }
}
