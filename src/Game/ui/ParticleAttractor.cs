/*
 * Flies pooled dots from this object to target under one coroutine, started by Play. The run waits
 * for ParticleController, moves to the canvas root, bursts, drifts for attractionDelay, then pulls
 * the dots in until none is alive. Land retires each dot, reports the first arrival and pulses the
 * target; the run then calls onAllLanded and restores the parent. Set target before Play and
 * onAllLanded before the last landing. Timing is unscaled, so the flight goes on while
 * Time.timeScale is 0.
 */
using System.Collections;
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.UI;

/// <summary>
/// A reward's fly-in: a burst of small particles from where it was won to its counter on the
/// top bar. The counter updates when the first one lands, and the target pulses as they land.
/// </summary>
public sealed class ParticleAttractor : Behaviour
{
    /// <summary>
    /// Also the length of the per-particle arrays, so run clamps particleCount to it before
    /// anything is indexed.
    /// </summary>
    public const int maxParticles = 50;
    // Canvas units: how close a particle gets before it counts as landed, and its size.
    private const float landing = 14f;
    private const float size = 26f;
    private static readonly WaitForSecondsRealtime afterLast = new(1f);

    public RectTransform? target;
    public int particleCount = 10;
    public bool AutomaticParticleCount = true;
    public float attractionDelay = 0.35f;
    public float attractionSpeed = 900f;
    public float burstSpeed = 1300f;
    public Color particleColor = new(0.35f, 0.85f, 1f, 1f);
    public bool animateTarget = true;
    public float menuMoveOutAlphaChange = 0.1f;
    /// <summary>Run once when the last particle has landed, then cleared (the gift's bar leaves then).</summary>
    public Action? onAllLanded;

    public bool particlesStarted;
    public bool isTargetReached;
    public int killedParticlesAmount;
    public bool running { get; private set; }
    /// <summary>Started and not every particle has landed yet (waiting for the menu counts).</summary>
    public bool inFlight => running && (!particlesStarted || living > 0);

    /// <summary>
    /// These four arrays share one index per particle. Dots and images are created on first use and
    /// kept for later runs; alive alone tells which are in flight.
    /// </summary>
    private readonly RectTransform[] dots = new RectTransform[maxParticles];
    private readonly Image[] images = new Image[maxParticles];
    private readonly Vector2[] velocity = new Vector2[maxParticles];
    private readonly bool[] alive = new bool[maxParticles];
    private Transform? previousParent;
    private Vector3 targetScale = Vector3.One;
    private Action<float>? callback;
    /// <summary>
    /// Negative until the first pulse, which lets that one through without the 0.1 s spacing.
    /// </summary>
    private float lastPulse = -1f;
    private Coroutine? pulse;

    /// <summary>Particles for an amount: the amount itself up to 9, then √(10 × amount) rounded, at most 50.</summary>
    public static int CountFor(int amount) =>
        amount <= 9 ? Math.Max(amount, 0) : Math.Clamp((int)MathF.Round(MathF.Sqrt(10f * amount), MidpointRounding.ToEven), 0, maxParticles);

    public int living
    {
        get
        {
            int n = 0;
            for (int i = 0; i < alive.Length; i++) if (alive[i]) n++;
            return n;
        }
    }

    public void Play(Action<float>? onFirstArrival, int amount, bool suspendSceneChange)
    {
        // A call during a run is dropped along with its callback and amount; running stays true
        // until a second after the last landing.
        if (running) return;
        StartCoroutine(run(onFirstArrival, amount, suspendSceneChange));
    }

    private IEnumerator run(Action<float>? onFirstArrival, int amount, bool suspendSceneChange)
    {
        running = true;
        // Without a controller the burst starts at once; with one it waits until the menu's
        // entrance has ended.
        var controller = ParticleController.instance;
        while (controller != null && !controller.allowParticleStart) yield return null;
        previousParent = transform.parent;
        // Under the canvas itself, so hiding its panel does not hide the fly-in.
        transform.SetParent(transform.root, true);
        transform.SetAsLastSibling();
        // An amount of 9 gives 9 dots, 25 gives √250 ≈ 15.8, so 16, and 250 or more gives 50.
        if (AutomaticParticleCount) particleCount = CountFor(amount);
        particleCount = Math.Clamp(particleCount, 0, maxParticles);
        // The resting scale is taken before this run's pulses, which enlarge from it and return to
        // it.
        if (target != null) targetScale = target.localScale;
        callback = onFirstArrival;
        if (suspendSceneChange) controller?.addParticles(this);
        particlesStarted = true;
        isTargetReached = false;
        killedParticlesAmount = 0;

        float speed = attractionSpeed;
        // The burst: all particles leave at once and spread before they are drawn in.
        for (int i = 0; i < particleCount; i++) Emit(i);
        for (float t = 0f; t < attractionDelay; t += Time.unscaledDeltaTime)
        {
            Drift(Time.unscaledDeltaTime);
            yield return null;
        }
        // With nothing emitted this loop is skipped and onAllLanded follows directly.
        while (living > 0)
        {
            float dt = Time.unscaledDeltaTime;
            Attract(dt, speed);
            speed = Lerp.easing(speed, 2f * attractionSpeed, dt * 0.25f, easingType.outQuartic);
            yield return null;
        }
        // Cleared before the call, so a handler that sets a new action does not have it wiped
        // afterwards.
        var landed = onAllLanded;
        onAllLanded = null;
        landed?.Invoke();
        // particlesStarted stays true through this second, so a registered, active attractor still
        // holds allParticlesDone at false.
        yield return afterLast;
        // The old parent may have been destroyed during the flight.
        if (previousParent != null) transform.SetParent(previousParent, true);
        running = false;
        particlesStarted = false;
    }

    private void Emit(int i)
    {
        if (dots[i] == null)
        {
            var go = new GameObject("Particle", ui: true, parent: transform);
            dots[i] = (RectTransform)go.transform;
            dots[i].sizeDelta = new Vector2(size, size);
            images[i] = go.AddComponent<Image>();
            images[i].type = ImageType.Rounded;
            images[i].cornerRadius = size / 2f;
            images[i].raycastTarget = false;
        }
        var dot = dots[i];
        dot.gameObject.SetActive(true);
        dot.anchoredPosition = Vector2.Zero;
        float angle = GameRandom.Range(0f, MathF.PI * 2f);
        // With burstSpeed 1300 the dots leave at 455 to 1300 units a second, which spreads them
        // into a cloud rather than a ring.
        float speed = burstSpeed * GameRandom.Range(0.35f, 1f);
        velocity[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
        images[i].color = particleColor;
        alive[i] = true;
    }

    private void Drift(float dt)
    {
        for (int i = 0; i < particleCount; i++)
        {
            if (!alive[i]) continue;
            // At 60 frames a second each step removes about 1/15 of the velocity; the clamp makes
            // a frame of 0.25 s or longer stop the dot instead of reversing it.
            velocity[i] = Vector2.Lerp(velocity[i], Vector2.Zero, Math.Clamp(dt * 4f, 0f, 1f));
            dots[i].anchoredPosition += velocity[i] * dt;
        }
    }

    private void Attract(float dt, float speed)
    {
        // Recomputed each frame, so the dots follow a target that moves.
        var goal = TargetLocal();
        bool hiding = GameManager.instance != null && GameManager.instance.menuIsHiding;
        for (int i = 0; i < particleCount; i++)
        {
            if (!alive[i]) continue;
            var dot = dots[i];
            velocity[i] = new Vector2(
                Lerp.easing(velocity[i].X, 0f, dt * 0.25f, easingType.outQuartic),
                Lerp.easing(velocity[i].Y, 0f, dt * 0.25f, easingType.outQuartic));
            var p = dot.anchoredPosition + velocity[i] * dt;
            var to = goal - p;
            float d = to.Length();
            float stepLength = speed * dt;
            // Snapping to the goal within one step prevents overshoot and avoids dividing by a
            // zero distance. At speed 900 and 60 frames a second a step is 15 units.
            p = d <= stepLength ? goal : p + to / d * stepLength;
            dot.anchoredPosition = p;
            // The fade is per frame, not per second: 0.1 takes an opaque dot to clear in about ten
            // frames. Faded dots still fly and land, so the callbacks still run.
            if (hiding) images[i].color.a = MathF.Max(0f, images[i].color.a - menuMoveOutAlphaChange);
            if (Vector2.Distance(p, goal) < landing) Land(i);
        }
    }

    private void Land(int i)
    {
        alive[i] = false;
        dots[i].gameObject.SetActive(false);
        killedParticlesAmount++;
        if (killedParticlesAmount == 1)
        {
            // The first arrival passes one particle's share, 0.1 for ten dots.
            callback?.Invoke(1f / Math.Max(particleCount, 1));
            callback = null;
        }
        // Dots often land close together, so pulses start at least 0.1 s apart.
        if (animateTarget && target != null && (lastPulse < 0f || Time.unscaledTime - lastPulse >= 0.1f))
        {
            lastPulse = Time.unscaledTime;
            isTargetReached = true;
            if (pulse != null) StopCoroutine(pulse);
            pulse = StartCoroutine(Pulse());
        }
    }

    private IEnumerator Pulse()
    {
        var t = target!;
        var big = targetScale * 2f;
        for (float e = 0f; e < 0.1f; e += Time.unscaledDeltaTime)
        {
            t.localScale = Lerp.easing(t.localScale, big, e * 2f, easingType.outQuartic);
            yield return null;
        }
        // The shrink starts from whatever size the growth reached, so there is no jump.
        var from = t.localScale;
        for (float e = 0f; e < 1f; e += Time.unscaledDeltaTime)
        {
            float k = Lerp.easing(0f, 1f, e, easingType.outQuad);
            t.localScale = Vector3.Lerp(from, targetScale, k);
            yield return null;
        }
        t.localScale = targetScale;
        pulse = null;
    }

    /// <summary>The target's centre in this object's local space.</summary>
    private Vector2 TargetLocal()
    {
        if (target == null) return Vector2.Zero;
        // Goes through world space because the target sits under a different parent.
        var world = target.TransformPoint(new Vector3(target.rect.center, 0f));
        var local = transform.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }

    protected override void OnDestroy()
    {
        // A pulse cut short here would otherwise leave the target enlarged.
        if (target != null && pulse != null) target.localScale = targetScale;
    }
}
