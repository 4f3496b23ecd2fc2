using Orbway.Engine;

namespace Orbway.Game.Road;

/// <summary>The skin page's counter: owned skins over all skins, as "7/30".</summary>
public sealed class RoadMaterialScreen : Behaviour
{
    public Text? counter;

    private int shownUnlocked = -1, shownCount = -1;

    protected override void Update()
    {
        var holder = RoadMaterialHolder.instance;
        if (counter == null || holder == null) return;
        // Rebuilt only when a figure changes, so a steady frame makes no string.
        if (holder.unlockedMatCount == shownUnlocked && holder.matCount == shownCount) return;
        shownUnlocked = holder.unlockedMatCount;
        shownCount = holder.matCount;
        counter.text = shownUnlocked + "/" + shownCount;
    }
}
