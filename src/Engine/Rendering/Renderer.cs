namespace Orbway.Engine;

/// <summary>Something drawn in the 3D world by the cameras whose culling mask holds its layer.</summary>
public abstract class Renderer : Behaviour
{
    private Material? own;
    // The world this renderer is listed in while enabled.
    private WorldState? listedIn;

    public Material? sharedMaterial;
    /// <summary>Set by the backend each frame: whether any camera drew it.</summary>
    public bool isVisible { get; internal set; }

    /// <summary>The running world's enabled renderers.</summary>
    public static IReadOnlyList<Renderer> all => WorldState.active.liveRenderers;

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

    protected override void OnEnable()
    {
        listedIn = WorldState.active;
        listedIn.liveRenderers.Add(this);
    }

    protected override void OnDisable()
    {
        listedIn?.liveRenderers.RemoveSame(this);
        listedIn = null;
    }

    internal override void ResetCloneState()
    {
        base.ResetCloneState();
        // A copied renderer starts on the shared material; its own copy is made when asked.
        own = null;
        listedIn = null;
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
}
