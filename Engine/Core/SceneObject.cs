namespace Gloam.Engine;

/// <summary>
/// A named object of a scene: an active flag, a layer, a transform and components. Live objects belong to a
/// scene and get hooks; templates (prefabs, parts of files being loaded) belong to none and get no hooks until
/// copied or placed.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> components = new();
    internal bool activeSelf = true, activeInHierarchy, isTemplate, destroyed, queuedForDestroy;
    internal Scene? scene;
    int layer;

    SceneObject(string name, bool template)
    {
        this.name = name;
        isTemplate = template;
        transform = new Transform(this);
    }

    public string name;

    /// <summary>Layer 0..31; colliders, cameras and ray casts filter on it.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "layers run from 0 to 31");
            layer = value;
        }
    }

    public Transform transform { get; }
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    public bool IsTemplate => isTemplate;
    public bool IsDestroyed => destroyed || queuedForDestroy;
    public Scene? Scene => scene;
    public int ComponentCount => components.Count;
    public Component GetComponentAt(int index) => components[index];

    internal int RootIndex => scene?.roots.IndexOf(this) ?? -1;

    /// <summary>A new live object at the root of the active scene (or under <paramref name="parent"/>).</summary>
    public static SceneObject Create(string name, Transform? parent = null)
    {
        var o = new SceneObject(name, template: false);
        if (parent != null)
        {
            o.isTemplate = parent.sceneObject.isTemplate;
            o.scene = parent.sceneObject.scene;
            o.transform.SetParent(parent, keepWorldPose: false);
        }
        else
        {
            o.scene = SceneManager.ActiveScene;
            o.scene.roots.Add(o);
        }
        World.RefreshHierarchy(o);
        return o;
    }

    /// <summary>A template: an object outside every scene that gets no hooks; copy it with <see cref="Instantiate"/>.</summary>
    public static SceneObject CreateTemplate(string name, Transform? parent = null)
    {
        var o = new SceneObject(name, template: true);
        if (parent != null)
        {
            if (!parent.sceneObject.isTemplate) throw new InvalidOperationException("a template cannot sit under a live object");
            o.transform.SetParent(parent, keepWorldPose: false);
        }
        return o;
    }

    /// <summary>A live deep copy of <paramref name="original"/> and its descendants; references inside the copy point into the copy.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        ObjectCopier.Copy(original, parent, null, null);

    public static SceneObject Instantiate(SceneObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        ObjectCopier.Copy(original, parent, position, rotation);

    /// <summary>Destroys the object and its descendants at the end of the frame.</summary>
    public static void Destroy(SceneObject obj) => World.QueueDestroy(obj);

    /// <summary>Destroys at once, hooks included. For loaders and tests; game code uses <see cref="Destroy(SceneObject)"/>.</summary>
    public static void DestroyImmediate(SceneObject obj) => World.DestroyNow(obj);

    /// <summary>Keeps this root object (and its descendants) alive across scene loads.</summary>
    public void KeepAcrossLoads()
    {
        var root = transform.Root.sceneObject;
        if (root.isTemplate || root.scene == null || root.scene == SceneManager.PersistentScene) return;
        root.scene.roots.Remove(root);
        SetSceneRecursive(root, SceneManager.PersistentScene);
        SceneManager.PersistentScene.roots.Add(root);
    }

    internal static void SetSceneRecursive(SceneObject o, Scene? scene)
    {
        o.scene = scene;
        for (var i = 0; i < o.transform.ChildCount; i++) SetSceneRecursive(o.transform.GetChild(i).sceneObject, scene);
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        World.RefreshHierarchy(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        Attach(c);
        return c;
    }

    internal void Attach(Component c)
    {
        c.sceneObject = this;
        components.Add(c);
        if (activeInHierarchy) World.RefreshComponent(c);
    }

    internal void Detach(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].tornDown) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (var i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].tornDown) return components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with this object's components of type T.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].tornDown) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>The first T on this object or a descendant, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !isTemplate) return null;
        if (!includeInactive && isTemplate && !activeSelf) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var found = transform.GetChild(i).sceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>All T on this object and its descendants, depth first, appended to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && (isTemplate ? !activeSelf : !activeInHierarchy)) return;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].tornDown) results.Add(t);
        for (var i = 0; i < transform.ChildCount; i++)
            transform.GetChild(i).sceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.Parent)
        {
            var c = t.sceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The object's path from its root, as scene files and error lines name it ("Level/Bridge/Tile").</summary>
    public string Path
    {
        get
        {
            var parts = new List<string>();
            for (var t = transform; t != null; t = t.Parent) parts.Add(t.sceneObject.name);
            parts.Reverse();
            return string.Join('/', parts);
        }
    }

    internal void OnParentChanged(bool wasRoot)
    {
        var isRoot = transform.Parent == null;
        if (wasRoot && !isRoot) scene?.roots.Remove(this);
        if (!isRoot)
        {
            var p = transform.Parent!.sceneObject;
            if (p.scene != scene || p.isTemplate != isTemplate)
            {
                SetSceneRecursive(this, p.scene);
                SetTemplateRecursive(this, p.isTemplate);
            }
        }
        else if (!wasRoot && scene != null)
        {
            scene.roots.Add(this);
        }
        if (!isTemplate) World.RefreshHierarchy(this);
    }

    internal static void SetTemplateRecursive(SceneObject o, bool template)
    {
        o.isTemplate = template;
        for (var i = 0; i < o.transform.ChildCount; i++) SetTemplateRecursive(o.transform.GetChild(i).sceneObject, template);
    }

    public override string ToString() => $"SceneObject '{name}'";
}
