using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Road;

namespace Orbway.Game.Run;

/// <summary>
/// The tutorial's own colours, fixed instead of drifting with the road: a dark blue road, warm
/// blocks a step lighter and a near-white sphere, so a new player tells the three apart at a
/// glance. Each piece is coloured once, when it has been laid.
/// </summary>
public sealed class TutorialPalette : Behaviour
{
    public static readonly Color lanes = new(0.10f, 0.22f, 0.52f, 1f);
    public static readonly Color blocks = new(1f, 0.42f, 0.16f, 1f);
    public static readonly Color sphere = new(1f, 0.97f, 0.86f, 1f);

    public PlayerController? player;

    private readonly List<MeshRenderer> scratch = new();
    private readonly List<ObstacleID> obstacles = new();
    private readonly List<Material> sphereMaterials = new();
    private RoadGenerator? lastColoured;
    private int colouredCount = -1;

    protected override void Awake() => GameManager.randomColor = lanes;

    protected override void LateUpdate()
    {
        var pieces = RoadHandler.roadPieces;
        var last = pieces.Count > 0 ? pieces[^1] : null;
        if (last != lastColoured || pieces.Count != colouredCount)
        {
            foreach (var piece in pieces) Colour(piece);
            lastColoured = last;
            colouredCount = pieces.Count;
        }
        ColourSphere();
    }

    private void Colour(RoadGenerator piece)
    {
        scratch.Clear();
        piece.gameObject.GetComponentsInChildren(scratch, true);
        foreach (var r in scratch)
            if (r.gameObject.name is "RightLane" or "LeftLane" && r.material is { } m) Fix(m, lanes);
        obstacles.Clear();
        piece.gameObject.GetComponentsInChildren(obstacles, true);
        foreach (var o in obstacles)
            if (o.GetComponentInChildren<MeshRenderer>(true)?.material is { } m) Fix(m, blocks);
        scratch.Clear();
        obstacles.Clear();
    }

    // The sphere's materials exist once the player has found the start piece.
    private void ColourSphere()
    {
        if (player == null || !player.bActive) return;
        if (sphereMaterials.Count == 0)
        {
            scratch.Clear();
            player.gameObject.GetComponentsInChildren(scratch, true);
            foreach (var r in scratch) if (r.material is { } m) sphereMaterials.Add(m);
            scratch.Clear();
        }
        foreach (var m in sphereMaterials) Fix(m, sphere);
    }

    /// <summary>A plain colour: no hue drift along the road or over time.</summary>
    public static void Fix(Material m, Color c)
    {
        m.color = c;
        m.SetFloat(RoadShader.colorOffset, 0f);
        m.SetFloat(RoadShader.freeze, 1f);
    }

    /// <summary>Relative luminance of a colour as the screen shows it (sRGB).</summary>
    public static float Luminance(Color c) => 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);

    /// <summary>The contrast ratio of two colours, 1 (none) to 21 (black on white).</summary>
    public static float Contrast(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}
