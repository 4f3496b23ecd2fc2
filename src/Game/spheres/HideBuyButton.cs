using Orbway.Engine;
using Orbway.Game.Progression;

namespace Orbway.Game.Spheres;

/// <summary>
/// The buy button: gone once every buyable sphere is owned, dimmed while the gems do not reach
/// the price (a tap then offers more gems).
/// </summary>
public sealed class HideBuyButton : Behaviour
{
    public Graphic? face;
    /// <summary>The price text and the gem beside it.</summary>
    public Graphic[] labels = Array.Empty<Graphic>();
    public Color faceColor = Color.white;
    public Color dimFaceColor = new(0.35f, 0.35f, 0.4f, 1f);
    public Color labelColor = Color.black;
    public Color dimLabelColor = new(0.75f, 0.75f, 0.8f, 1f);

    /// <summary>True while the gems do not reach the next price.</summary>
    public bool dimmed { get; private set; }

    protected override void Update()
    {
        if (CharactersHolder.countUnlockable == CharactersHolder.unlockedBuyable)
        {
            gameObject.SetActive(false);
            return;
        }
        bool dim = StatisticsData.getCurrency() < CharactersHolder.nextSpherePrice();
        if (dim == dimmed && face != null && face.color == (dim ? dimFaceColor : faceColor)) return;
        dimmed = dim;
        if (face != null) face.color = dim ? dimFaceColor : faceColor;
        foreach (var l in labels) l.color = dim ? dimLabelColor : labelColor;
    }
}
