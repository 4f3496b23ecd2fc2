namespace Orbway.Engine;

/// <summary>A piece of behaviour or data attached to a game object.</summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform transform => gameObject.transform;

    public override string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    internal void Attach(GameObject go) => owner = go;

    public bool CompareTag(string other) => gameObject.CompareTag(other);
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Called on the copy right after cloning, before Awake, to drop per-instance engine state.</summary>
    internal virtual void ResetCloneState() { }

    /// <summary>
    /// Called once when the component is destroyed, woken or not, to free what the backend
    /// holds for it; OnDestroy alone would miss components that never woke.
    /// </summary>
    internal virtual void ReleaseBackendResources() { }
}
