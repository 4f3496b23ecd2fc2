using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Run;

/// <summary>
/// How far the player is ahead of the clone of the best run (negative: behind), measured along
/// the road as both move, and the small label that says so. Texts are made once, so the label
/// changes without allocating.
/// </summary>
public sealed class RaceGap : Behaviour
{
    /// <summary>Gaps are shown up to this many metres; past it the label stays there.</summary>
    public const int shownUpTo = 999;

    public Transform? player;
    public Transform? clone;
    public Text? label;

    /// <summary>Road covered by each sphere since the start, in metres.</summary>
    public float playerDistance { get; private set; }
    public float cloneDistance { get; private set; }
    public float gap => playerDistance - cloneDistance;

    private Vector3 lastPlayer, lastClone;
    private bool placed;
    private int shown = int.MinValue;
    private string[] ahead = Array.Empty<string>();
    private string[] behind = Array.Empty<string>();

    protected override void Start()
    {
        ahead = new string[shownUpTo + 1];
        behind = new string[shownUpTo + 1];
        for (int i = 0; i <= shownUpTo; i++)
        {
            ahead[i] = Texts.Get("race/ahead", i);
            behind[i] = Texts.Get("race/behind", i);
        }
    }

    protected override void LateUpdate()
    {
        if (player == null || clone == null) return;
        if (!placed)
        {
            placed = true;
            lastPlayer = player.position;
            lastClone = clone.position;
        }
        playerDistance += Along(player, ref lastPlayer);
        cloneDistance += Along(clone, ref lastClone);
        Show();
    }

    // Movement along the sphere's heading: a revive's step back counts against it.
    private static float Along(Transform t, ref Vector3 last)
    {
        var now = t.position;
        var d = now - last;
        last = now;
        float length = d.Length();
        if (length < 1e-6f) return 0f;
        return Vector3.Dot(d, t.forward) >= 0f ? length : -length;
    }

    private void Show()
    {
        if (label == null) return;
        int metres = Math.Min((int)MathF.Round(MathF.Abs(gap)), shownUpTo);
        int key = gap >= 0f ? metres : -metres - 1;
        if (key == shown) return;
        shown = key;
        label.text = gap >= 0f ? ahead[metres] : behind[metres];
    }
}
