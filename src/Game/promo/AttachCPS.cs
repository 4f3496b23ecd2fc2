using Orbway.Engine;

namespace Orbway.Game.Promo;

/// <summary>Shows a copy of the prepared promotion where this object sits, if one is prepared when it starts.</summary>
public sealed class AttachCPS : Behaviour
{
    public GameObject? shown { get; private set; }

    protected override void Start()
    {
        var cps = CPS.Instance;
        if (cps == null || !cps.isDownloaded) return;
        shown = cps.getCPS(transform);
        if (shown == null) return;
        shown.SetActive(true);
        shown.GetComponent<SkeletonGraphic>()?.Restart();
    }
}
