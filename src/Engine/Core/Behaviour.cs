using System.Collections;

namespace Orbway.Engine;

/// <summary>
/// A scripted component. The engine calls Awake and OnEnable at once when it comes alive,
/// Start before its first Update, then Update and LateUpdate every frame while enabled.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool enabledFlag = true;
    internal LifeState state;
    internal bool awakeCalled => state is LifeState.Asleep or LifeState.LivePending or LifeState.Live or LifeState.Stopped;
    internal bool startCalled => state is LifeState.Live or LifeState.Stopped;
    /// <summary>Enabled, object active in hierarchy, OnEnable called.</summary>
    internal bool isLive => state is LifeState.LivePending or LifeState.Live;
    internal long sequence;
    internal int coroutineCount;
    internal BehaviourTraits traits = null!;

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value || destroyed) return;
            enabledFlag = value;
            World.current.lifecycle.OnEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => isLive;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    /// <summary>Another collider started touching a trigger of this object, or this object's collider touched a trigger.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }

    // The engine calls the hooks through these, so subclasses override them as protected.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallOnTriggerExit(Collider other) => OnTriggerExit(other);

    /// <summary>Starts a timed sequence owned by this behaviour; its first step runs now.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.current.coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null) World.current.coroutines.Stop(routine);
    }

    public void StopAllCoroutines() => World.current.coroutines.StopAll(this);

    /// <summary>Calls a method after a delay in scaled seconds.</summary>
    public void Invoke(Action action, float delay) => StartCoroutine(InvokeLater(action, delay));

    private static IEnumerator InvokeLater(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }

    /// <summary>
    /// Takes one step of the life; false (and no step) once destroyed, so a destroyed behaviour
    /// never comes back. Any other step the engine does not take is a fault in the engine.
    /// </summary>
    internal bool MoveTo(LifeState next)
    {
        if (state == LifeState.Destroyed) return false;
        bool allowed = (state, next) switch
        {
            (LifeState.Created, LifeState.Asleep) => true,
            (LifeState.Asleep, LifeState.LivePending) => true,
            (LifeState.LivePending, LifeState.Live) => true,
            (LifeState.LivePending, LifeState.Asleep) => true,
            (LifeState.Live, LifeState.Stopped) => true,
            (LifeState.Stopped, LifeState.Live) => true,
            (_, LifeState.Destroyed) => true,
            _ => false,
        };
        if (!allowed) throw new InvalidOperationException($"{GetType().Name} on '{name}' cannot go from {state} to {next}");
        state = next;
        return true;
    }

    internal override void ResetCloneState()
    {
        state = LifeState.Created;
        traits = null!;
        coroutineCount = 0;
    }
}
