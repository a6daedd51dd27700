using System.Numerics;

namespace Gloam.Engine;

/// <summary>
/// Base of everything that lives on a scene object. The engine calls these hooks on the main thread:
/// <list type="bullet">
/// <item><c>onCreate</c>: once, the first time the object is active in the hierarchy (also when the component itself
/// is disabled), before any other hook. Objects that start inactive are created when first activated.</item>
/// <item><c>onActivate</c> / <c>onDeactivate</c>: each time the component starts or stops being both enabled and
/// on an object active in the hierarchy; <c>onActivate</c> follows <c>onCreate</c> directly on creation.</item>
/// <item><c>onFirstFrame</c>: once, at the start of the first frame in which the component is active, before its first <c>onFrame</c>.</item>
/// <item><c>onFrame</c>: once per frame while active, in activation order; components activated during a frame start next frame.</item>
/// <item><c>onTeardown</c>: at destruction (end of frame), if <c>onCreate</c> ran; <c>onDeactivate</c> comes first when active.</item>
/// <item><c>onAppPause</c>, <c>onAppQuit</c>: the application goes to or comes back from the background; it is about to quit.</item>
/// <item>Pointer hooks: on the nearest collider of this object under the pointer, seen by the main camera, before <c>onFrame</c>.</item>
/// <item><c>onImage</c>: on a camera's object, after the camera rendered; draw <paramref name="source"/> into <paramref name="destination"/>.</item>
/// </list>
/// Components are made by <see cref="SceneObject.AddComponent{T}"/>, never with new, and need a parameterless constructor.
/// Public fields (and fields marked <see cref="SettingAttribute"/>) are settings: scene files fill them and copies carry them.
/// </summary>
public abstract class Component
{
    bool enabledFlag = true;
    internal bool created, active, started, tornDown;
    internal int frameSlot = -1;
    internal readonly HookTable hooks;

    protected Component() { hooks = HookTable.For(GetType()); }

    /// <summary>The object this component is on; set before any hook runs.</summary>
    public SceneObject sceneObject { get; internal set; } = null!;

    public Transform transform => sceneObject.transform;

    /// <summary>Disabled components keep their object but get no frame, activation or pointer hooks.</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            World.RefreshComponent(this);
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and not destroyed; true from the moment an activation
    /// settles, before this component's own onActivate runs (as a parent's hooks see it).</summary>
    public bool IsActiveAndEnabled => enabledFlag && !tornDown && sceneObject != null && sceneObject.activeInHierarchy;
    public bool IsDestroyed => tornDown || sceneObject.IsDestroyed;

    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => sceneObject.GetComponentInParent<T>();

    // Every hook below does nothing in the base, so an override need not call it.

    /// <summary>Once, when the object is first active in the hierarchy (even if this component is disabled), before any other hook; parents before children.</summary>
    protected internal virtual void onCreate() { }

    /// <summary>Each time the component becomes enabled on an active object; right after <see cref="onCreate"/> on creation.</summary>
    protected internal virtual void onActivate() { }

    /// <summary>Each time the component stops being enabled on an active object; before <see cref="onTeardown"/> when it is destroyed active.</summary>
    protected internal virtual void onDeactivate() { }

    /// <summary>Once, at the start of the first frame the component is active in, before its first <see cref="onFrame"/>.</summary>
    protected internal virtual void onFirstFrame() { }

    /// <summary>Once per frame while active, after the pointer hooks, in activation order; a component activated mid-frame starts next frame.</summary>
    protected internal virtual void onFrame() { }

    /// <summary>At destruction, at the end of the frame, if <see cref="onCreate"/> ran; the last hook a component gets.</summary>
    protected internal virtual void onTeardown() { }

    /// <summary>When the application goes to the background (true) or comes back (false), to every active component.</summary>
    protected internal virtual void onAppPause(bool paused) { }

    /// <summary>Once, when the application is about to quit, to every active component, before the systems' own quit work.</summary>
    protected internal virtual void onAppQuit() { }

    /// <summary>When the button goes down over this object's nearest collider under the pointer, seen by the main camera; before onFrame.</summary>
    protected internal virtual void onPointerDown() { }

    /// <summary>When the button goes up, to the object that got <see cref="onPointerDown"/>, wherever the pointer is now; before onFrame.</summary>
    protected internal virtual void onPointerUp() { }

    /// <summary>When the pointer comes onto this object, after <see cref="onPointerExit"/> of the one it left; before onFrame.</summary>
    protected internal virtual void onPointerEnter() { }

    /// <summary>Every frame the pointer is over this object, the entering frame too; before onFrame.</summary>
    protected internal virtual void onPointerOver() { }

    /// <summary>When the pointer leaves this object, before <see cref="onPointerEnter"/> of the next; before onFrame.</summary>
    protected internal virtual void onPointerExit() { }

    /// <summary>On a camera's object, after the camera rendered: draw <paramref name="source"/> into <paramref name="destination"/>.</summary>
    protected internal virtual void onImage(RenderTarget source, RenderTarget destination) { }

    /// <summary>Destroys this component at the end of the frame.</summary>
    public static void Destroy(Component component) => World.QueueDestroy(component);

    public override string ToString() => $"{GetType().Name} on '{sceneObject?.name}'";

    internal Vector3 DebugPosition => transform.Position;
}
