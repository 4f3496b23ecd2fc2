using Orbway.Engine;

namespace Orbway.Game.Run;

/// <summary>Sets the alpha of every graphic below its object once, when it starts (a hint that fades in later).</summary>
public sealed class CanvasAlpha : Behaviour
{
    public float alpha = 1f;

    protected override void Awake()
    {
        foreach (var g in GetComponentsInChildren<Graphic>(true)) g.color.a = alpha;
    }

    protected override void Start()
    {
        foreach (var g in GetComponentsInChildren<Graphic>(true)) g.color.a = alpha;
    }
}
