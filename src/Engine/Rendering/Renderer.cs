namespace Orbway.Engine;

/// <summary>Something drawn in the 3D world by the cameras whose culling mask holds its layer.</summary>
public abstract class Renderer : Behaviour
{
    internal static readonly List<Renderer> live = new(512);
    private Material? own;

    public Material? sharedMaterial;
    /// <summary>Set by the backend each frame: whether any camera drew it.</summary>
    public bool isVisible { get; internal set; }

    public static IReadOnlyList<Renderer> all => live;

    /// <summary>This renderer's own copy of its material, made on first use.</summary>
    public Material? material
    {
        get
        {
            if (own == null && sharedMaterial != null)
            {
                own = new Material(sharedMaterial);
                sharedMaterial = own;
            }
            return own;
        }
        set
        {
            own = value;
            sharedMaterial = value;
        }
    }

    protected override void OnEnable() => live.Add(this);
    protected override void OnDisable() => live.Remove(this);

    internal override void ResetCloneState()
    {
        base.ResetCloneState();
        // A copied renderer starts on the shared material; its own copy is made when asked.
        own = null;
    }

    /// <summary>Reported by the backend when the renderer stops being seen by any camera.</summary>
    public void SetVisible(bool visible)
    {
        if (isVisible && !visible) OnBecameInvisible();
        isVisible = visible;
    }

    protected virtual void OnBecameInvisible()
    {
        foreach (var c in gameObject.components)
            if (c is IInvisibleHandler h && c != this) h.OnBecameInvisible();
    }

    internal static void ResetAll() => live.Clear();
}
