using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;

namespace Orbway.Game.UI;

/// <summary>A run worth sharing (more than four fifths of the best): the bar shows a square crop of the run's picture; its own button shares.</summary>
public sealed class ShareBarBehaviour : NewsBarBehaviour
{
    public const string cropName = "GeneratedScreenshot";

    /// <summary>One bar's picture, and whether it already shows the crop.</summary>
    private sealed class Parts
    {
        public Image? picture;
        public bool shown;
    }

    private static readonly Func<GameObject, Parts?> find = static bar => new Parts
    {
        picture = NewsBarParts.Tagged(bar, NewsBarParts.targetTag)?.GetComponent<Image>(),
    };

    private readonly PerBar<Parts> bars = new();

    public Texture2D? crop { get; private set; }

    public bool requirements()
    {
        int best = StatisticsData.topTenScores.Count > 0 ? StatisticsData.topTenScores[0] : 0;
        if (best <= 0 || GameManager.instance?.screenshot == null) return false;
        // last / best > 0.8, in whole numbers so 80 of 100 is not counted by a rounding.
        return 5L * StatisticsData.lastRunScore > 4L * best;
    }

    public void actionOnTap() { }

    public void updatedBehaviour(GameObject bar)
    {
        var parts = bars.Get(bar, find)!;
        if (parts.shown) return;
        var shot = GameManager.instance?.screenshot;
        if (shot == null) return;
        parts.shown = true;
        // One crop for every bar that shows the run.
        crop ??= Crop(shot);
        if (parts.picture != null && crop != null) parts.picture.texture = crop;
    }

    /// <summary>The w × w block whose lower edge lies (h − w) / 3 above the bottom; null for a picture wider than high or without pixels.</summary>
    public static Texture2D? Crop(Texture2D shot)
    {
        int w = shot.width, h = shot.height;
        if (shot.pixels == null || w <= 0 || h < w) return null;
        int lift = (int)Math.Round((h - w) / 3.0, MidpointRounding.ToEven);
        // Rows run from the top, so the block starts w rows above its lower edge.
        int top = h - lift - w;
        var picture = new Texture2D(w, w, cropName);
        Buffer.BlockCopy(shot.pixels, top * w * 4, picture.pixels!, 0, w * w * 4);
        picture.Apply();
        return picture;
    }

    public void unPause() { }

    public bool isHidden() => false;
}
