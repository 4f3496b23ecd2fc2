using System.Collections;
using Orbway.Engine;

namespace Orbway.Game.Core;

/// <summary>Each time its object is enabled, raises an event after a delay.</summary>
public sealed class InvokeWithDelay : Behaviour
{
    public GameEvent eventToInvoke = new();
    public float duration;
    public bool disable = true;

    protected override void OnEnable() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        yield return new WaitForSeconds(duration);
        eventToInvoke.Invoke();
        if (disable) enabled = false;
    }
}
