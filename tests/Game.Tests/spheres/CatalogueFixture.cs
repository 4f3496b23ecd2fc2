using Orbway.Engine;
using Orbway.Game.Spheres;

namespace Orbway.Game.Tests.Spheres;

/// <summary>Catalogues of plain templates: group g named after the shipped order, sphere j of it "g{g}s{j}".</summary>
public static class CatalogueFixture
{
    public static readonly string[] names = ["common", "rare", "epic", "ranks", "secrets"];

    public static CharactersHolder Build(int[] sizes, bool unlockAll = false, int ownedFirst = 1)
    {
        var holder = new GameObject("Catalogue");
        var templates = new GameObject("Templates", parent: holder.transform);
        templates.SetActive(false);
        var groups = new CharacterGroup[sizes.Length];
        for (int g = 0; g < sizes.Length; g++)
        {
            groups[g] = new CharacterGroup { name = names[g], roadColor = new Color(0.1f * g, 0.5f, 1f) };
            for (int j = 0; j < sizes[g]; j++)
            {
                var t = new GameObject($"g{g}s{j}", parent: templates.transform);
                var data = t.AddComponent<CharacterData>();
                data.name = $"g{g}s{j}";
                // Designers mark owned spheres; only the very first one keeps its mark without a save.
                data.bUnlocked = g == 0 && j < ownedFirst;
                data.id = g == 0 ? j : 99;
                groups[g].charactersList.Add(t);
            }
        }
        var catalogue = holder.AddComponent<CharactersHolder>();
        catalogue.charGroups = groups;
        catalogue.unlockAll = unlockAll;
        return catalogue;
    }
}
