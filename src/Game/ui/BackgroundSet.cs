/*
 * Rounds the scroll position to a page each frame and starts a fade only when it crosses between 2
 * and 3; filled remembers the side last handled. The same Update then advances that fade and
 * writes its alpha to the Image.
 */
using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.UI;

/// <summary>The menu's full-screen shade: faded in on the pages right of the play page, out on the others.</summary>
public sealed class BackgroundSet : Behaviour
{
    /// <summary>Largest alpha on a 0..255 scale; turned into 0..1 at start.</summary>
    public float maxAlpha = 200f;
    public float duration = 0.5f;
    /// <summary>
    /// Starting true makes a first frame on page 2 or lower fade out.
    /// </summary>
    public bool filled = true;
    public int position = 2;

    private Image? image;
    private bool fading;
    private float from, to, d;

    protected override void Start()
    {
        image = GetComponent<Image>();
        maxAlpha /= 255f;
    }

    protected override void Update()
    {
        int page = Mathf.RoundToInt(ScrollViewLocker.value);
        if (page >= 3 && !filled)
        {
            fadeIn();
            filled = true;
        }
        else if (page <= 2 && filled)
        {
            fadeOut();
            filled = false;
        }
        if (!fading || image == null) return;
        // Progress is a fraction: with duration 0.5, a 0.1 s frame adds 0.2.
        d += Time.deltaTime / duration;
        var c = image.color;
        // Past the end the alpha is set to the exact target.
        if (d > 1f)
        {
            c.a = to;
            fading = false;
        }
        else c.a = Mathf.Lerp(from, to, d);
        image.color = c;
    }

    public void fadeIn() => StartFade(0f, maxAlpha);

    public void fadeOut() => StartFade(maxAlpha, 0f);

    private void StartFade(float start, float end)
    {
        from = start;
        to = end;
        d = 0f;
        fading = true;
    }
}
