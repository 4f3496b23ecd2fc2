/*
 * Child graphics and their alphas are gathered once, on the first play, and both directions then
 * run through the same coroutine. Playing forwards goes from zero to the gathered alphas; playing
 * backwards goes from whatever is showing to zero. The lists share one index per graphic, so they
 * must stay equally long. Disabling the object jumps to the end values of the latest fade.
 */
using System.Collections;
using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>Fades every image and text below its element in (to their own alphas) or out.</summary>
public sealed class FadeUI : Behaviour
{
    private const float step = 0.02f;
    private static readonly WaitForSeconds tick = new(step);

    public float duration = 0.3f;
    public bool animateOnEnable = true;
    public GameEvent doOnComplete = new();
    public GameEvent doOnReversedComplete = new();

    private readonly List<Graphic> graphics = new();
    private readonly List<float> finals = new();
    private readonly List<float> starts = new();
    private readonly List<float> design = new();
    private bool begun;
    private bool running;

    protected override void OnEnable()
    {
        if (animateOnEnable) play();
    }

    protected override void OnDisable()
    {
        // Before the first play there are no end values to apply.
        if (!begun) return;
        StopAllCoroutines();
        for (int i = 0; i < graphics.Count; i++) graphics[i].color.a = finals[i];
        if (running) doOnComplete.Invoke();
        running = false;
    }

    public void play()
    {
        Collect();
        Set(starts, 0f, useCurrent: false);
        finals.Clear();
        finals.AddRange(design);
        Run(doOnComplete);
    }

    public void playBackwards()
    {
        Collect();
        // Starting from the current alphas lets a half-finished fade in turn back without a jump.
        Set(starts, 0f, useCurrent: true);
        Set(finals, 0f, useCurrent: false);
        Run(doOnReversedComplete);
    }

    private void Set(List<float> list, float value, bool useCurrent)
    {
        list.Clear();
        for (int i = 0; i < graphics.Count; i++) list.Add(useCurrent ? graphics[i].color.a : value);
    }

    // The alphas the designer gave are the end of every fade in.
    private void Collect()
    {
        // Gathering again after a fade would take faded alphas for the designed ones. Graphics
        // added later are therefore not faded.
        if (begun) return;
        graphics.Clear();
        gameObject.GetComponentsInChildren(graphics, true);
        design.Clear();
        for (int i = 0; i < graphics.Count; i++) design.Add(graphics[i].color.a);
    }

    private void Run(GameEvent end)
    {
        begun = true;
        if (!gameObject.activeInHierarchy)
        {
            for (int i = 0; i < graphics.Count; i++) graphics[i].color.a = finals[i];
            doOnComplete.Invoke();
            return;
        }
        // A fade still in progress is dropped without its end event, so two never write the same
        // alphas.
        StopAllCoroutines();
        StartCoroutine(fade(end));
    }

    private IEnumerator fade(GameEvent end)
    {
        running = true;
        for (float f = 0f; f < duration; f += step)
        {
            for (int i = 0; i < graphics.Count; i++) graphics[i].color.a = starts[i] + (finals[i] - starts[i]) * (f / duration);
            yield return tick;
        }
        // The loop stops before the fraction reaches 1, so the exact end values are set here.
        for (int i = 0; i < graphics.Count; i++) graphics[i].color.a = finals[i];
        running = false;
        end.Invoke();
    }
}
