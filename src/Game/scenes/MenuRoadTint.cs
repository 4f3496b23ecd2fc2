using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Road;
using Orbway.Game.Spheres;

namespace Orbway.Game.Scenes;

/// <summary>Recolours the menu at once: the theme colour, every road-shader material of the menu road and every sphere material of the carousel.</summary>
public static class MenuRoadTint
{
    public static void Recolor(Color color)
    {
        var spheres = SphereSelectionManager.getInstance();
        if (spheres == null) return;
        GameManager.randomColor = color;
        var road = StartPieceSpawner.instance;
        if (road != null)
            foreach (var r in road.gameObject.GetComponentsInChildren<Renderer>(true))
                if (RoadMaterials.OwnCopy(r) is { } m) m.color = color;
        foreach (var m in spheres.sphereMaterials) m.color = color;
        CharactersHolder.roadColorChanged?.Invoke(color);
    }
}
