using System.Collections;
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Road;

/// <summary>Opens the linear fog at the start of a run; on the tutorial road the road first emerges from a fog at the camera.</summary>
public sealed class FogAnimator : Behaviour
{
    /// <summary>x = fog start distance, y = fog end distance.</summary>
    public Vector2 startFogDistance = new(20f, 60f);
    public Vector2 targetFogDistance = new(150f, 300f);
    public float duration = 2f;
    public bool debugMode;
    public Vector2 targetFogDistanceToUse;

    private static readonly Color debugTutorial = Color.green;
    private static readonly Color debugRegular = Color.red;
    private static readonly Color debugEnd = Color.black;

    protected override void Start() => StartCoroutine(Animate());

    private IEnumerator Animate()
    {
        var profile = DowngradeGraphics.current;
        RenderSettings.fog = profile.fogEnabled;
        if (!profile.fogEnabled) yield break;
        yield return null;

        targetFogDistanceToUse = TargetFor(profile.renderDistance, targetFogDistance);
        RenderSettings.fogMode = FogMode.Linear;
        if (RoadGenerator.tutorialState >= 0)
        {
            if (debugMode) RenderSettings.fogColor = debugTutorial;
            for (float elapsed = 0f; elapsed < duration; elapsed += Time.deltaTime)
            {
                Apply(new Vector2(0f, 1f), startFogDistance, elapsed / duration);
                yield return null;
            }
            while (RoadGenerator.tutorialState <= 0) yield return null;
        }
        if (debugMode) RenderSettings.fogColor = debugRegular;
        for (float elapsed = 0f; elapsed < duration; elapsed += Time.deltaTime)
        {
            Apply(startFogDistance, targetFogDistanceToUse, elapsed / duration);
            yield return null;
        }
        RenderSettings.fogStartDistance = targetFogDistanceToUse.X;
        RenderSettings.fogEndDistance = targetFogDistanceToUse.Y;
        if (debugMode) RenderSettings.fogColor = debugEnd;
    }

    /// <summary>The fog's target: as designed when the view reaches its end, else half the view distance to the view distance.</summary>
    public static Vector2 TargetFor(float renderDistance, Vector2 target) =>
        renderDistance >= target.Y ? target : new Vector2(renderDistance / 2f, renderDistance);

    // The end never comes closer than 1.1 × the start, so the fog band never closes up.
    private static void Apply(Vector2 from, Vector2 to, float s)
    {
        float start = Mathf.Lerp(from.X, to.X, s);
        RenderSettings.fogStartDistance = start;
        RenderSettings.fogEndDistance = MathF.Max(Mathf.Lerp(from.Y, to.Y, s), start * 1.1f);
    }
}
