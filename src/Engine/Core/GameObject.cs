/*
 * Ties a transform and a list of components to one named object and answers searches over them.
 * Creating an object links it to a parent or registers it as a scene root, while adding a
 * component or changing the active state reports to the world's lifecycle. An object counts as
 * active only when its own flag and those of all its ancestors are set. Searches in a subtree or
 * up the parents build on GetComponent and GetComponents, and the static finders pass predicates
 * to the world's scenes.
 */
namespace Orbway.Engine;

/// <summary>An object of a scene: a name, a tag, a layer, an active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    private string objectName;
    internal readonly List<Component> components = new(4);
    internal bool activeSelfFlag = true;
    internal bool awakened;
    internal Scene? sceneRef;

    public string tag = "Untagged";
    public int layer;
    public Transform transform { get; }

    /// <summary>Creates an object in the active scene. A UI object gets a rect transform.</summary>
    public GameObject(string name = "GameObject", bool ui = false, Transform? parent = null)
    {
        objectName = name;
        transform = ui ? new RectTransform() : new Transform();
        // The transform needs its owner before it is linked or registered, since its gameObject
        // throws until Attach has run. It also becomes the first entry in components.
        transform.Attach(this);
        components.Add(transform);
        // A destroyed parent compares equal to null, so the new object then becomes a root of the
        // active scene.
        if (parent != null) transform.SetParentRaw(parent);
        else World.current.scenes.AddRoot(this);
    }

    // The cloner builds objects without registering them, then activates the finished tree at once.
    internal GameObject(string name, Transform transformOfCopy)
    {
        objectName = name;
        transform = transformOfCopy;
        transform.Attach(this);
        components.Add(transform);
    }

    public override string name { get => objectName; set => objectName = value; }

    public bool activeSelf => activeSelfFlag;

    public bool activeInHierarchy
    {
        get
        {
            if (destroyed) return false;
            // Walks up to the root, so the cost grows with depth, and a single cleared flag on the
            // way makes the object inactive.
            for (var t = transform; t != null; t = t.parent)
                if (!t.gameObject.activeSelfFlag) return false;
            return true;
        }
    }

    /// <summary>
    /// Read from the root, so a child's own sceneRef has no say.
    /// </summary>
    public Scene? scene => transform.root.gameObject.sceneRef;

    public bool CompareTag(string other) => string.Equals(tag, other, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value || destroyed) return;
        // Under an inactive parent only the flag changes: the object was inactive in the hierarchy
        // before and stays so, and the lifecycle hears nothing.
        bool parentActive = transform.parent == null || transform.parent.gameObject.activeInHierarchy;
        activeSelfFlag = value;
        if (parentActive) World.current.lifecycle.OnHierarchyActiveChanged(this, value);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        // The constructor runs before the component has an owner, so reading gameObject or
        // transform inside it throws.
        var c = new T();
        AttachNew(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        // The type needs a public parameterless constructor and must derive from Component;
        // otherwise creation or the cast throws.
        var c = (Component)(Activator.CreateInstance(type) ?? throw new ArgumentException($"Cannot create {type}"));
        AttachNew(c);
        return c;
    }

    private void AttachNew(Component c)
    {
        c.Attach(this);
        components.Add(c);
        // Comes last, so the lifecycle sees a component that has its owner and is already in the
        // list.
        World.current.lifecycle.OnComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        // T may be an interface, and the first match in the order of adding wins. The destroyed
        // flag is tested here because a null test on a plain T compares references and would let a
        // destroyed component through.
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Appends to results without clearing it, which lets GetComponentsInChildren gather a
        // whole tree in one list.
        foreach (var c in components)
            if (c is T t && !c.destroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Looks at the ancestors too: below an inactive parent this returns null even if the
        // object's own flag is set.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        // Depth first: a match deep under the first child wins over one directly on the second
        // child.
        foreach (var child in transform.children)
        {
            if (!includeInactive && !child.gameObject.activeSelfFlag) continue;
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        // Tests only the flags from this object down, not its ancestors'. A child with its flag
        // cleared drops out together with its subtree.
        if (!includeInactive && !activeSelfFlag) return;
        GetComponents(results);
        foreach (var child in transform.children)
            child.gameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts with this object itself and ignores active flags.
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The first active object with this name in any loaded scene.</summary>
    public static GameObject? Find(string name)
    {
        // A slash makes the name a path, which FindByPath resolves instead of the comparison with
        // whole names below.
        if (name.Contains('/')) return World.current.scenes.FindByPath(name);
        return World.current.scenes.FindFirst(go => go.activeInHierarchy && go.name == name);
    }

    public static GameObject? FindWithTag(string tag) =>
        World.current.scenes.FindFirst(go => go.activeInHierarchy && go.CompareTag(tag));

    public static GameObject[] FindGameObjectsWithTag(string tag) =>
        World.current.scenes.FindAll(go => go.activeInHierarchy && go.CompareTag(tag));

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        T? found = null;
        World.current.scenes.FindFirst(go =>
        {
            if (!includeInactive && !go.activeInHierarchy) return false;
            // The component leaves the search through the captured variable, as FindFirst itself
            // yields only the object.
            found = go.GetComponent<T>();
            return found != null;
        });
        return found;
    }

    /// <summary>Every live component of a type on active objects (or all objects) of the loaded scenes.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        World.current.scenes.FindFirst(go =>
        {
            if (includeInactive || go.activeInHierarchy) go.GetComponents(found);
            // Refusing every object keeps the search going through all of them, while the matches
            // pile up in found.
            return false;
        });
        return found.ToArray();
    }
}
