namespace Gloam.Engine;

/// <summary>
/// The live state of the running game: activation, the frame loop's component lists and deferred destruction.
/// One world per process, driven from the main thread by <see cref="Runtime"/>.
/// </summary>
public static class World
{
    static readonly List<Component?> frameList = new(1024);
    static int frameHoles;
    static bool inFramePass;
    static readonly List<Component> pendingFirstFrame = new(256);
    static readonly List<SceneObject> destroyObjects = new(64);
    static readonly List<Component> destroyComponents = new(64);

    /// <summary>Components now in the frame list (active ones overriding onFrame).</summary>
    public static int FrameComponentCount => frameList.Count - frameHoles;

    /// <summary>Recomputes whether <paramref name="o"/> and its descendants are active, running the hooks that follow.</summary>
    internal static void RefreshHierarchy(SceneObject o)
    {
        var parent = o.transform.Parent;
        var parentActive = parent == null || parent.sceneObject.activeInHierarchy;
        Propagate(o, parentActive);
    }

    // Lists reused by nested activation changes (a hook that activates something else), so SetActive allocates nothing.
    static readonly Stack<List<SceneObject>> changeLists = new();

    // Activity is settled for the whole subtree first, so a component's onCreate already sees its children as
    // active; then the hooks run object by object, parents before children.
    static void Propagate(SceneObject o, bool parentActive)
    {
        var changed = changeLists.Count > 0 ? changeLists.Pop() : new List<SceneObject>(16);
        MarkActivity(o, parentActive, changed);
        for (var i = 0; i < changed.Count; i++)
        {
            var c = changed[i];
            var now = c.activeInHierarchy;
            for (var k = 0; k < c.components.Count; k++)
            {
                if (c.activeInHierarchy != now) break; // a hook flipped it again; that change ran its own hooks
                RefreshComponent(c.components[k]);
            }
        }
        changed.Clear();
        changeLists.Push(changed);
    }

    static void MarkActivity(SceneObject o, bool parentActive, List<SceneObject> changed)
    {
        var now = parentActive && o.activeSelf && !o.isTemplate && !o.destroyed && o.scene != null;
        if (now != o.activeInHierarchy)
        {
            o.activeInHierarchy = now;
            changed.Add(o);
        }
        for (var i = 0; i < o.transform.ChildCount; i++) MarkActivity(o.transform.GetChild(i).sceneObject, now, changed);
    }

    /// <summary>Brings one component's created and active state in line with its object and enabled flag.</summary>
    internal static void RefreshComponent(Component c)
    {
        if (c.tornDown) return;
        var o = c.sceneObject;
        if (o.activeInHierarchy && !c.created)
        {
            c.created = true;
            Safe(c, static x => x.onCreate(), "onCreate");
            if (!o.activeInHierarchy || c.tornDown) return;
        }
        var shouldBeActive = o.activeInHierarchy && c.enabled && c.created && !c.tornDown;
        if (shouldBeActive == c.active) return;
        c.active = shouldBeActive;
        if (shouldBeActive)
        {
            if (c.hooks.frame) AddToFrameList(c);
            if (!c.started) pendingFirstFrame.Add(c);
            Safe(c, static x => x.onActivate(), "onActivate");
        }
        else
        {
            RemoveFromFrameList(c);
            Safe(c, static x => x.onDeactivate(), "onDeactivate");
        }
    }

    static void AddToFrameList(Component c)
    {
        if (c.frameSlot >= 0) return;
        c.frameSlot = frameList.Count;
        frameList.Add(c);
    }

    static void RemoveFromFrameList(Component c)
    {
        if (c.frameSlot < 0) return;
        frameList[c.frameSlot] = null;
        c.frameSlot = -1;
        frameHoles++;
    }

    /// <summary>onFirstFrame for every component that became active since the last call, then onFrame for the rest.</summary>
    internal static void RunFrameHooks()
    {
        RunFirstFrames();
        inFramePass = true;
        var count = frameList.Count;
        for (var i = 0; i < count; i++)
        {
            var c = frameList[i];
            if (c == null || !c.active || !c.started) continue;
            try { c.onFrame(); }
            catch (Exception e) { Report(c, "onFrame", e); }
        }
        inFramePass = false;
        CompactFrameList();
    }

    internal static void RunFirstFrames()
    {
        // Index loop: first-frame hooks may activate more components, which start in this same pass.
        for (var i = 0; i < pendingFirstFrame.Count; i++)
        {
            var c = pendingFirstFrame[i];
            if (c.started || !c.active) continue;
            c.started = true;
            if (c.hooks.firstFrame) Safe(c, static x => x.onFirstFrame(), "onFirstFrame");
        }
        pendingFirstFrame.Clear();
    }

    static void CompactFrameList()
    {
        if (frameHoles == 0 || inFramePass) return;
        var w = 0;
        for (var r = 0; r < frameList.Count; r++)
        {
            var c = frameList[r];
            if (c == null) continue;
            c.frameSlot = w;
            frameList[w++] = c;
        }
        frameList.RemoveRange(w, frameList.Count - w);
        frameHoles = 0;
    }

    internal static void QueueDestroy(SceneObject o)
    {
        if (o.destroyed || o.queuedForDestroy) return;
        if (o.isTemplate) { DestroyNow(o); return; }
        o.queuedForDestroy = true;
        destroyObjects.Add(o);
    }

    internal static void QueueDestroy(Component c)
    {
        if (c.tornDown) return;
        destroyComponents.Add(c);
    }

    /// <summary>Runs deferred destruction: deactivation first, then teardown, children before parents.</summary>
    internal static void FlushDestroyed()
    {
        for (var i = 0; i < destroyComponents.Count; i++) DestroyComponentNow(destroyComponents[i]);
        destroyComponents.Clear();
        for (var i = 0; i < destroyObjects.Count; i++) DestroyNow(destroyObjects[i]);
        destroyObjects.Clear();
    }

    internal static void DestroyNow(SceneObject o)
    {
        if (o.destroyed) return;
        o.queuedForDestroy = true;
        if (o.activeSelf && o.activeInHierarchy)
        {
            o.activeSelf = false;
            RefreshHierarchy(o);
        }
        TearDown(o);
        if (o.transform.Parent != null)
        {
            o.transform.SetParent(null, keepWorldPose: false);
        }
        o.scene?.roots.Remove(o);
        MarkDestroyed(o);
    }

    static void TearDown(SceneObject o)
    {
        for (var i = 0; i < o.transform.ChildCount; i++) TearDown(o.transform.GetChild(i).sceneObject);
        for (var i = 0; i < o.components.Count; i++)
        {
            var c = o.components[i];
            if (c.tornDown) continue;
            c.tornDown = true;
            RemoveFromFrameList(c);
            if (c.created) Safe(c, static x => x.onTeardown(), "onTeardown");
        }
    }

    static void MarkDestroyed(SceneObject o)
    {
        o.destroyed = true;
        o.activeInHierarchy = false;
        o.scene = null;
        for (var i = 0; i < o.transform.ChildCount; i++) MarkDestroyed(o.transform.GetChild(i).sceneObject);
    }

    static void DestroyComponentNow(Component c)
    {
        if (c.tornDown) return;
        if (c.active)
        {
            c.active = false;
            RemoveFromFrameList(c);
            Safe(c, static x => x.onDeactivate(), "onDeactivate");
        }
        c.tornDown = true;
        RemoveFromFrameList(c);
        if (c.created) Safe(c, static x => x.onTeardown(), "onTeardown");
        c.sceneObject.Detach(c);
    }

    /// <summary>Every live object, roots first then depth first, across all loaded scenes.</summary>
    public static void CollectObjects(List<SceneObject> results, bool includeInactive = false)
    {
        results.Clear();
        foreach (var s in SceneManager.LoadedScenes)
            for (var i = 0; i < s.roots.Count; i++) Collect(s.roots[i], results, includeInactive);
    }

    static void Collect(SceneObject o, List<SceneObject> results, bool includeInactive)
    {
        if (!includeInactive && !o.activeInHierarchy) return;
        results.Add(o);
        for (var i = 0; i < o.transform.ChildCount; i++) Collect(o.transform.GetChild(i).sceneObject, results, includeInactive);
    }

    /// <summary>All live components of type T (active objects only unless asked), in hierarchy order.</summary>
    public static void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        foreach (var s in SceneManager.LoadedScenes)
            for (var i = 0; i < s.roots.Count; i++) s.roots[i].GetComponentsInChildren(results, includeInactive);
    }

    public static T[] FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindAll(list, includeInactive);
        return list.ToArray();
    }

    public static T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var s in SceneManager.LoadedScenes)
            for (var i = 0; i < s.roots.Count; i++)
            {
                var c = s.roots[i].GetComponentInChildren<T>(includeInactive);
                if (c != null) return c;
            }
        return null;
    }

    /// <summary>Tells every active component that overrides an application hook.</summary>
    internal static void Broadcast(Action<Component> hook, string hookName)
    {
        var objects = new List<SceneObject>();
        CollectObjects(objects);
        foreach (var o in objects)
            for (var i = 0; i < o.components.Count; i++)
            {
                var c = o.components[i];
                if (c.active && c.hooks.appEvents) Safe(c, hook, hookName);
            }
    }

    /// <summary>Forgets everything: every object destroyed without hooks. For tests that start from nothing.</summary>
    internal static void Reset()
    {
        frameList.Clear();
        frameHoles = 0;
        pendingFirstFrame.Clear();
        destroyObjects.Clear();
        destroyComponents.Clear();
    }

    internal static void Safe(Component c, Action<Component> hook, string hookName)
    {
        try { hook(c); }
        catch (Exception e) { Report(c, hookName, e); }
    }

    // A fault in one component's hook is logged and the frame goes on, as a player would want.
    static void Report(Component c, string hookName, Exception e) =>
        Log.Error($"{c.GetType().Name}.{hookName} on '{c.sceneObject.Path}' failed: {e}");
}
