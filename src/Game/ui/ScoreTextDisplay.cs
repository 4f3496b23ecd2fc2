using Orbway.Engine;

namespace Orbway.Game;

/// <summary>Stand-in for the in-run score display: it remembers the targets it was asked to announce.</summary>
public sealed class ScoreTextDisplay : Behaviour
{
    public static ScoreTextDisplay? instance { get; private set; }

    public readonly List<int> announced = new();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void showScore(int score) => announced.Add(score);

    internal static void Reset() => instance = null;
}
