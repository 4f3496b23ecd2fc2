using Orbway.Engine;

namespace Orbway.Game.Core;

/// <summary>
/// A manager made once and kept for the whole process. A second one (its scene built again)
/// removes itself at once, so the first keeps its state.
/// </summary>
public abstract class ProcessKeeper<T> : Behaviour where T : ProcessKeeper<T>
{
    public static T? instance { get; private set; }

    protected sealed override void Awake()
    {
        if (instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = (T)this;
        DontDestroyOnLoad(gameObject);
        OnKept();
    }

    /// <summary>Runs once, when this object became the kept one.</summary>
    protected virtual void OnKept() { }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected static void ForgetInstance() => instance = null;
}
