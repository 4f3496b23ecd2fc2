/*
 * A coroutine started in Start calls refresh on every pass, which compares ScrollViewLocker.value
 * with each page's index and switches the page objects to match. Nothing is touched while the
 * value stands still, so a page whose block is lifted stays on until the next movement.
 */
using System.Collections;
using Orbway.Engine;

using Orbway.Game.Core;

namespace Orbway.Game.UI;

/// <summary>Keeps only the menu pages within one step of the page position active.</summary>
public sealed class MenuManager : Behaviour
{
    private static readonly WaitForSeconds pass = new(0.05f);

    public GameObject[] menuScreens = Array.Empty<GameObject>();
    /// <summary>Pages never deactivated (their content must keep running).</summary>
    public bool[] blockDisabling = Array.Empty<bool>();
    /// <summary>
    /// Starts halfway between two pages, so the first pass is not skipped when the menu rests on a
    /// whole page number.
    /// </summary>
    public float lastValue = 0.5f;

    protected override void Start() => StartCoroutine(loop());

    private IEnumerator loop()
    {
        while (true)
        {
            refresh();
            yield return pass;
        }
    }

    public void refresh()
    {
        float value = ScrollViewLocker.value;
        if (MathF.Abs(value - lastValue) <= 1e-6f) return;
        for (int i = 0; i < menuScreens.Length; i++)
        {
            var page = menuScreens[i];
            // At 1.3, pages 1 and 2 are 0.3 and 0.7 away and come on, while page 0 clamps to 1 and
            // goes off.
            float d = Math.Clamp(MathF.Abs(i - value), 0f, 1f);
            if (d < 0.99f && !page.activeSelf) page.SetActive(true);
            else if (page.activeSelf && d > 0.99f && !blocked(i)) page.SetActive(false);
        }
        lastValue = value;
    }

    private bool blocked(int i) =>
        (i < blockDisabling.Length && blockDisabling[i]) || menuScreens[i].GetComponent<BlockDisabling>() is { bBlockDisabling: true };
}
