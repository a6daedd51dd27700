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

    protected internal virtual void onCreate() { }
    protected internal virtual void onActivate() { }
    protected internal virtual void onDeactivate() { }
    protected internal virtual void onFirstFrame() { }
    protected internal virtual void onFrame() { }
    protected internal virtual void onTeardown() { }
    protected internal virtual void onAppPause(bool paused) { }
    protected internal virtual void onAppQuit() { }
    protected internal virtual void onPointerDown() { }
    protected internal virtual void onPointerUp() { }
    protected internal virtual void onPointerEnter() { }
    protected internal virtual void onPointerOver() { }
    protected internal virtual void onPointerExit() { }
    protected internal virtual void onImage(RenderTarget source, RenderTarget destination) { }

    /// <summary>Destroys this component at the end of the frame.</summary>
    public static void Destroy(Component component) => World.QueueDestroy(component);

    public override string ToString() => $"{GetType().Name} on '{sceneObject?.name}'";

    internal Vector3 DebugPosition => transform.Position;
}
