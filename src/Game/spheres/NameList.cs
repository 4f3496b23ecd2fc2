using System.Collections;
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Spheres;

/// <summary>
/// The reel of group names on the purchase popup: thirty-odd name cards roll past a window and
/// stop on the bought sphere's group, like a slot machine that was always going to land there.
/// The reel is a column under a masked window one card high; its own height grows with its cards.
/// </summary>
public sealed class NameList : Behaviour
{
    /// <summary>Full turns of the three names before the reel stops; the last card is the group.</summary>
    public const int turns = 31;
    /// <summary>The window shows this much of the reel: one card.</summary>
    public const float cardHeight = 100f;
    /// <summary>The reel holds still this long after the popup opens, so the player sees it start.</summary>
    public const float startDelay = 0.5f;

    /// <summary>Name-card templates: common, rare, epic.</summary>
    public GameObject[] groupNames = Array.Empty<GameObject>();
    public GameEvent onComplete = new();
    /// <summary>The cards are in: whatever fades the popup takes them in.</summary>
    public GameEvent onFilled = new();
    public easingType easing = easingType.outCubic;
    public float duration = 2.5f;

    public bool rolling { get; private set; }
    public bool completed { get; private set; }

    /// <summary>Cards of the reel, top to bottom.</summary>
    public int cardCount => transform.childCount;

    /// <summary>Fills the reel for the saved group and rolls it to that group's card.</summary>
    public void init()
    {
        int group = Saves.store.getInt("CharacterGroupID", 0);
        for (int i = transform.childCount - 1; i >= 0; i--) Destroy(transform.GetChild(i).gameObject);
        completed = false;
        // Only the buyable groups have a card; a sphere of another group rolls nothing.
        if (groupNames.Length == 0 || group < 0 || group >= groupNames.Length)
        {
            finish();
            return;
        }
        int count = group + turns;
        for (int i = 0; i < count; i++)
        {
            var card = Instantiate(groupNames[i % groupNames.Length], transform);
            card.SetActive(true);
            card.transform.localPosition = Vector3.Zero;
            card.transform.localRotation = Quaternion.Identity;
            card.transform.localScale = Vector3.One;
        }
        onFilled.Invoke();
        if (transform is RectTransform rt) rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, 0f);
        StopAllCoroutines();
        StartCoroutine(roll());
    }

    private IEnumerator roll()
    {
        rolling = true;
        yield return null;
        yield return new WaitForSeconds(startDelay);
        var rt = (RectTransform)transform;
        float from = rt.anchoredPosition.Y;
        float to = MathF.Abs(rt.rect.height - cardHeight);
        for (float t = 0f; t < duration; t += Time.deltaTime)
        {
            rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, Lerp.easing(from, to, t / duration, easing));
            yield return null;
        }
        rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, to);
        finish();
    }

    private void finish()
    {
        rolling = false;
        completed = true;
        onComplete.Invoke();
    }
}
