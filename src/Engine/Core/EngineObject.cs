namespace Orbway.Engine;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null,
/// so game code can test "obj == null" after a destruction the way the game expects.
/// </summary>
public abstract class EngineObject
{
    /// <summary>A field-by-field copy, for the cloner (faster than calling MemberwiseClone through reflection).</summary>
    internal EngineObject ShallowCopy() => (EngineObject)MemberwiseClone();

    private static int nextId;

    internal bool destroyed;
    internal int instanceId = Interlocked.Increment(ref nextId);

    internal void NewIdentity() => instanceId = Interlocked.Increment(ref nextId);

    public abstract string name { get; set; }

    public int GetInstanceID() => instanceId;

    /// <summary>True until the object has been destroyed at the end of a frame.</summary>
    public bool isAlive => !destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.destroyed;
        bool bNull = b is null || b.destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && destroyed;
    public override int GetHashCode() => instanceId;

    public override string ToString() => name;

    /// <summary>Destroys an object or a component at the end of this frame (or after a delay in scaled seconds).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f) => World.current.destroyer.Request(obj, delay);

    /// <summary>Deep copy of a template tree; references inside the tree point at the copy.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : EngineObject
        => Cloner.Instantiate(original, parent, worldPositionStays);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : EngineObject
    {
        var copy = Cloner.Instantiate(original, parent, false, position, rotation);
        return copy;
    }

    /// <summary>Keeps an object (its root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go == null) return;
        World.current.scenes.MoveToPersistent(go.transform.root.gameObject);
    }
}
