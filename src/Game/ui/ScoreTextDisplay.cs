using System.Collections;
using Orbway.Engine;
using Orbway.Game.Run;

namespace Orbway.Game.UI;

/// <summary>The run's on-screen score label: shown for score challenges, counted up at each gate.</summary>
public sealed class ScoreTextDisplay : Behaviour
{
    public static ScoreTextDisplay? instance { get; private set; }

    public Text? text;
    /// <summary>The score box always on screen in a run: it shows what this label shows, in the same call.</summary>
    public RunScoreLabel? runScore;
    /// <summary>The number last shown (a gate's number plus one, or the score of a death).</summary>
    public int shown { get; private set; }
    /// <summary>The label shown and hidden; the display itself stays active so it can always be found.</summary>
    public GameObject? label;
    public float delay;
    public int maxValue;
    public bool waitForCondition;
    public bool isHiding;
    /// <summary>The score targets it was asked to announce, in order.</summary>
    public readonly List<int> announced = new();

    // The decimal texts of 0..999, made once: a gate then costs no allocation.
    private static readonly string[] numbers = MakeNumbers(1000);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void showScore(int maxValue)
    {
        announced.Add(maxValue);
        waitForCondition = true;
        delay = 0f;
        this.maxValue = maxValue;
        var shown = labelObject;
        if (!shown.activeSelf)
        {
            shown.SetActive(true);
            TweenAnimation.Play(shown, "moveIn");
        }
    }

    protected override void Update()
    {
        if (waitForCondition && labelObject.activeInHierarchy && maxValue < PlayerController.tempScore)
        {
            hideScore();
            waitForCondition = false;
        }
    }

    public void hideScore() => TweenAnimation.Play(labelObject, "moveOut");

    private GameObject labelObject => label ?? gameObject;

    public void pointUP(int score)
    {
        shown = score;
        // Digits written into the label's own characters: a score in the thousands makes no string per gate.
        text?.SetNumber(score);
        runScore?.Show(score);
    }

    public void hideTemporarily(bool hide)
    {
        isHiding = hide;
        if (hide) StartCoroutine(KeepHidden());
    }

    private IEnumerator KeepHidden()
    {
        if (text == null) yield break;
        var c = text.color;
        while (isHiding)
        {
            text.color = new Color(c.r, c.g, c.b, 0f);
            yield return null;
        }
        text.color = new Color(c.r, c.g, c.b, 1f);
    }

    public static string Number(int n) =>
        n >= 0 && n < numbers.Length ? numbers[n] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string[] MakeNumbers(int count)
    {
        var a = new string[count];
        for (int i = 0; i < count; i++) a[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return a;
    }

    internal static void Reset() => instance = null;
}
