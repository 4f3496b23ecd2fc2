using System.Text.Json.Serialization;
using Orbway.Engine;

namespace Orbway.Game.Progression;

/// <summary>One step of the rank ladder: its title term and the name of its icon.</summary>
public sealed class Rank
{
    public string rank_image = "";
    /// <summary>Localisation term under "rankName/".</summary>
    public string title_name = "";

    [JsonIgnore]
    public Texture2D? icon;

    public string getName() => PlatformServices.localisation.translate("rankName/" + title_name);

    /// <summary>Finds the icon among the scene's pictures: the last one with the icon's name.</summary>
    public void init()
    {
        var icons = RankSystem.instance?.icons;
        if (icons == null) return;
        for (int i = icons.Count - 1; i >= 0; i--)
            if (icons[i].name == rank_image)
            {
                icon = icons[i];
                return;
            }
    }
}
