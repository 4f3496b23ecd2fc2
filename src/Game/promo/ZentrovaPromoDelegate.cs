using Orbway.Engine;
using Orbway.Game.Services;

namespace Orbway.Game.Promo;

/// <summary>
/// Stand-in for the start-up promotion handler: whether it has finished starting, and the
/// callbacks to run when its screen closes.
/// </summary>
public sealed class ZentrovaPromoDelegate : Behaviour
{
    public static ZentrovaPromoDelegate? instance { get; private set; }
    public static bool initalized;
    /// <summary>The full-screen promotion is on screen (music waits for it).</summary>
    public static bool isZentrovaPromoShown
    {
        get => PromotionMusic.promotionShown;
        set => PromotionMusic.promotionShown = value;
    }
    /// <summary>Told false when the full-screen promotion opens and true when it closes.</summary>
    public static event Action<bool>? musicChanged
    {
        add => PromotionMusic.changed += value;
        remove => PromotionMusic.changed -= value;
    }

    public static void RaiseMusic(bool isOn) => PromotionMusic.Raise(isOn);

    public readonly List<Action> openOnClose = new();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The promotion screen closed: run and forget the waiting callbacks.</summary>
    public void closed()
    {
        initalized = true;
        var waiting = openOnClose.ToArray();
        openOnClose.Clear();
        foreach (var a in waiting) a();
    }

    internal static void Reset()
    {
        instance = null;
        initalized = false;
        PromotionMusic.Reset();
    }
}
