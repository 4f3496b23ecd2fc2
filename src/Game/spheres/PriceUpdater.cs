using System.Globalization;
using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Spheres;

/// <summary>A label that shows the price of the next sphere; hidden when the catalogue sells none.</summary>
public sealed class PriceUpdater : Behaviour
{
    public static readonly List<PriceUpdater> instances = new();

    public Text? text;
    /// <summary>The price as the label shows it; "{0}" stands for the figure.</summary>
    public string format = "{0}";

    private int shown = int.MinValue;

    protected override void Start()
    {
        if (!instances.Contains(this)) instances.Add(this);
        refreshPrice();
    }

    protected override void OnDestroy() => instances.Remove(this);

    public void refreshPrice()
    {
        if (text == null) return;
        if (CharactersHolder.countUnlockable <= 0)
        {
            transform.parent?.gameObject.SetActive(false);
            return;
        }
        int price = CharactersHolder.nextSpherePrice();
        if (price == shown) return;
        shown = price;
        text.text = string.Format(CultureInfo.InvariantCulture, format, price);
    }

    /// <summary>The price rises with every purchase, wherever it was made.</summary>
    protected override void Update() => refreshPrice();

    public static void refreshAll()
    {
        foreach (var p in instances) p.refreshPrice();
    }

    internal static void Reset() => instances.Clear();
}
