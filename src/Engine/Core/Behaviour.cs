using System.Collections;

namespace Orbway.Engine;

/// <summary>
/// A scripted component. The engine calls Awake and OnEnable at once when it comes alive,
/// Start before its first Update, then Update and LateUpdate every frame while enabled.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool enabledFlag = true;
    internal bool awakeCalled;
    internal bool startCalled;
    internal bool isLive; // enabled, object active in hierarchy, OnEnable called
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

    internal override void ResetCloneState()
    {
        awakeCalled = false;
        startCalled = false;
        isLive = false;
        traits = null!;
        coroutineCount = 0;
    }
}
