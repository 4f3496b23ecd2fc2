using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Road;
using Orbway.Game.Spheres;

namespace Orbway.Game.Scenes;

/// <summary>Recolours the menu at once: the theme colour, every road-shader material and every sphere material of the carousel.</summary>
public static class MenuRoadTint
{
    public static void Recolor(Color color)
    {
        var spheres = SphereSelectionManager.getInstance();
        if (spheres == null) return;
        GameManager.randomColor = color;
        // The menu scene's road-shader renderers are its road and the road's decorations.
        var renderers = Renderer.all;
        for (int i = 0; i < renderers.Count; i++)
            if (RoadMaterials.OwnCopy(renderers[i]) is { } m) m.color = color;
        // The carousel stops its own colour fades first, so none of them paints over this colour.
        spheres.recolorRoad(color);
    }
}
