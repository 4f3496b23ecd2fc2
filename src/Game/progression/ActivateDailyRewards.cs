using System.Collections;
using Orbway.Engine;

namespace Orbway.Game.Progression;

/// <summary>Shows the daily reward a moment after start-up (the wait ends early when bHide is set).</summary>
public sealed class ActivateDailyRewards : Behaviour
{
    public const float longestWait = 2f;
    private static readonly WaitForSeconds step = new(0.1f);

    public static bool bHide;

    public GameObject? dailyRewardOb;

    protected override void Start() => StartCoroutine(activate());

    private IEnumerator activate()
    {
        for (float waited = 0f; !bHide && waited < longestWait - 1e-4f; waited += 0.1f) yield return step;
        if (dailyRewardOb != null) dailyRewardOb.SetActive(true);
        Destroy(this);
    }

    internal static void Reset() => bHide = false;
}
