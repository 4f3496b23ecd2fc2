/*
 * Start launches a coroutine that waits for delay once, then switches off the whole object, not
 * just this component.
 */
using System.Collections;
using Orbway.Engine;

namespace Orbway.Game.Core;

public sealed class DisableInTime : Behaviour
{
    public float delay = 4f;

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        yield return new WaitForSeconds(delay);
        gameObject.SetActive(false);
    }
}
