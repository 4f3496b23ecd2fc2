/*
 * Shields the sphere by its tag: each enabling starts Protect, which holds the tag at Temp, where
 * obstacles ignore it, and then restores it. The first pass only sets ranBefore; the second hides
 * the canvas and removes the component.
 */
using System.Collections;
using Orbway.Engine;

namespace Orbway.Game.Run;

/// <summary>After a revive the sphere passes through obstacles for a moment; gems still count.</summary>
public sealed class PlayerAfterReviveState : Behaviour
{
    private static readonly WaitForSeconds step = new(0.02f);

    public float disabledCollisionDuration = 1f;
    public GameObject? canvas;
    public bool ranBefore;

    protected override void OnEnable() => StartCoroutine(Protect());

    private IEnumerator Protect()
    {
        string saved = gameObject.tag;
        gameObject.tag = "Temp";
        float counter = 0f;
        // One second takes about 50 waits.
        while (counter < disabledCollisionDuration)
        {
            yield return step;
            counter += 0.02f;
        }
        gameObject.tag = saved;
        if (!ranBefore)
        {
            ranBefore = true;
            yield break;
        }
        if (canvas != null) canvas.SetActive(false);
        Destroy(this);
    }
}
