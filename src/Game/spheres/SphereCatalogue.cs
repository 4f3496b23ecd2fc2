using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Run;
using Orbway.Game.Road;

namespace Orbway.Game.Spheres;

/// <summary>
/// Puts the catalogue into the scene being built: every sphere template under one inactive
/// holder (meshes shared through the factory), and the catalogue component that starts with it.
/// </summary>
public static class SphereCatalogue
{
    public const string holderName = "SphereCatalogue";

    /// <summary>The catalogue of the shipped content; with broken content, one group holding the default sphere.</summary>
    public static CharactersHolder Create()
    {
        var holder = new GameObject(holderName);
        var templates = new GameObject("Templates", parent: holder.transform);
        templates.SetActive(false);
        var catalogue = holder.AddComponent<CharactersHolder>();
        var content = SphereContent.shared;
        catalogue.charGroups = content != null ? Groups(content, templates.transform) : Fallback(templates.transform);
        return catalogue;
    }

    public static CharacterGroup[] Groups(SphereCatalogueFile content, Transform parent)
    {
        var groups = new CharacterGroup[content.groups.Length];
        for (int g = 0; g < groups.Length; g++)
        {
            var file = content.groups[g];
            SphereCatalogueLoader.TryColor(file.roadColor, out var color);
            var group = new CharacterGroup { name = file.name, roadColor = color };
            var title = new GameObject("Title " + file.name, parent: parent);
            group.preGroupName = title;
            foreach (var sphere in file.spheres) group.charactersList.Add(Template(sphere, parent));
            groups[g] = group;
        }
        return groups;
    }

    public static GameObject Template(SphereFile sphere, Transform parent)
    {
        var go = new GameObject(sphere.name, parent: parent);
        var data = go.AddComponent<CharacterData>();
        data.name = sphere.name;
        data.description = sphere.description;
        data.bUnlocked = sphere.bUnlocked;
        data.bAnimated = sphere.bAnimated;
        data.bRolling = sphere.bRolling;
        data.likeToUnlock = sphere.likeToUnlock;
        var model = go.AddComponent<SphereModel>();
        model.bAnimated = sphere.bAnimated;
        model.bRolling = sphere.bRolling;
        go.AddComponent<MeshFilter>().sharedMesh = SphereMeshFactory.Get(sphere.look);
        var material = new Material(RoadShader.name, "sphere " + sphere.name, RoadShader.inputs) { color = GameManager.randomColor };
        // Negative keeps the colour's own saturation and brightness; the carousel copies these onto spheres it unlocks.
        material.SetFloat(RoadShader.saturation, -1f);
        material.SetFloat(RoadShader.brightness, -1f);
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        go.transform.localScale = Vector3.One;
        return go;
    }

    /// <summary>The shown name of a sphere in the player's language.</summary>
    public static string displayName(CharacterData data) => Texts.Get("sphere/" + data.name);

    private static CharacterGroup[] Fallback(Transform parent)
    {
        var group = new CharacterGroup { name = SphereCatalogueLoader.groupOrder[0] };
        var sphere = SphereModel.CreateDefault(parent);
        var data = sphere.AddComponent<CharacterData>();
        data.name = "Default";
        data.bUnlocked = true;
        group.charactersList.Add(sphere);
        return [group];
    }
}
