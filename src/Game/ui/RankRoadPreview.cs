using Orbway.Engine;
using Orbway.Game.Progression;

namespace Orbway.Game.UI;

/// <summary>The road prize: unlocks the next skin when its panel starts, puts it in use and shows its picture.</summary>
public sealed class RankRoadPreview : Behaviour
{
    public Image? roadPreview;

    public Texture2D? given { get; private set; }

    protected override void Start()
    {
        given = RankSystem.instance?.getUnlockedRoadMaterial();
        if (roadPreview == null) return;
        roadPreview.texture = given;
        roadPreview.preserveAspect = true;
        roadPreview.enabled = given != null;
    }
}
