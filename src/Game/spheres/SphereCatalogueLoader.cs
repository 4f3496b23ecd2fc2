/*
 * Reads the catalogue from JSON and refuses it at the first broken rule, with a ContentException
 * whose field is a path such as groups[1].spheres[0].look.count. Load parses the file and passes
 * the result to Check, which walks groups and spheres in order and hands each look to CheckLook.
 * The allowed shapes, patterns, extras and colours come from the classes that build the mesh, so a
 * name added to their lists is accepted here as well.
 */
using System.Globalization;
using Orbway.Engine;
using Orbway.Game.Content;

namespace Orbway.Game.Spheres;

/// <summary>Reads and checks content/spheres/catalogue.json; a fault names the file and the field.</summary>
public static class SphereCatalogueLoader
{
    public static readonly string file = Path.Combine("spheres", "catalogue.json");
    /// <summary>The groups in the order the buying rule and the saved positions rely on.</summary>
    public static readonly string[] groupOrder = ["common", "rare", "epic", "ranks", "secrets"];

    public static SphereCatalogueFile Load(string contentRoot)
    {
        var catalogue = JsonContent.Read<SphereCatalogueFile>(contentRoot, file);
        Check(catalogue);
        return catalogue;
    }

    public static void Check(SphereCatalogueFile catalogue)
    {
        // The count comes first because the loop below indexes groupOrder by g, and a sixth group
        // would run past its end.
        if (catalogue.groups.Length != groupOrder.Length)
            throw Fault("groups", $"holds {catalogue.groups.Length} groups, not the {groupOrder.Length} ({string.Join(", ", groupOrder)})");
        // Both collections span all the groups, so a name or look used in "common" cannot return
        // in "secrets". Names compare ordinally, so case matters.
        var names = new HashSet<string>(StringComparer.Ordinal);
        var looks = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int g = 0; g < catalogue.groups.Length; g++)
        {
            var group = catalogue.groups[g];
            string at = $"groups[{g}]";
            if (group.name != groupOrder[g]) throw Fault(at + ".name", $"is \"{group.name}\" where \"{groupOrder[g]}\" belongs");
            if (!TryColor(group.roadColor, out _)) throw Fault(at + ".roadColor", $"\"{group.roadColor}\" is not a colour like \"#33ccff\"");
            if (group.spheres.Length == 0) throw Fault(at + ".spheres", "is empty");
            for (int j = 0; j < group.spheres.Length; j++)
            {
                var sphere = group.spheres[j];
                string where = $"{at}.spheres[{j}]";
                if (!ValidName(sphere.name)) throw Fault(where + ".name", $"\"{sphere.name}\" must be letters, digits and single spaces");
                if (!names.Add(sphere.name)) throw Fault(where + ".name", $"\"{sphere.name}\" is used twice (it names the saved key)");
                if (sphere.likeToUnlock && g >= CharactersHolder.buyableGroups)
                    throw Fault(where + ".likeToUnlock", "is set outside the buyable groups");
                // The parts are checked before the key, so a duplicate is reported only between
                // two valid looks.
                CheckLook(where + ".look", sphere.look);
                // The key keeps the colours in order, so "white,gold" and "gold,white" count as
                // different looks.
                if (looks.TryGetValue(sphere.look.key, out var other))
                    throw Fault(where + ".look", $"is the same as that of \"{other}\"");
                looks[sphere.look.key] = sphere.name;
            }
        }
    }

    /// <summary>
    /// The mesh code does not report unknown names clearly: a strange shape comes out smooth and a
    /// strange pattern plain, so they are stopped here.
    /// </summary>
    private static void CheckLook(string where, SphereLook look)
    {
        if (Array.IndexOf(SphereMeshFactory.shapes, look.shape) < 0)
            throw Fault(where + ".shape", $"\"{look.shape}\" is none of {string.Join(", ", SphereMeshFactory.shapes)}");
        if (Array.IndexOf(SpherePattern.names, look.pattern) < 0)
            throw Fault(where + ".pattern", $"\"{look.pattern}\" is none of {string.Join(", ", SpherePattern.names)}");
        // Dots also take a count but need their own branch, since 20 and 32 would fail the 2..16
        // range.
        if (look.pattern == "dots")
        {
            if (Array.IndexOf(SpherePattern.dotCounts, look.count) < 0)
                throw Fault(where + ".count", $"{look.count} dots cannot be spread evenly (12, 20 or 32)");
        }
        else if (SpherePattern.takesCount(look.pattern) ? look.count is < 2 or > 16 : look.count != 0)
            throw Fault(where + ".count", SpherePattern.takesCount(look.pattern)
                ? $"{look.count} is outside 2..16" : $"is given, but \"{look.pattern}\" takes none");
        if (Array.IndexOf(SphereMeshFactory.extras, look.extra) < 0)
            throw Fault(where + ".extra", $"\"{look.extra}\" is none of {string.Join(", ", SphereMeshFactory.extras)}");
        // SphereMeshFactory.Build repeats the last colour to fill its three slots, so it needs at
        // least one.
        if (look.colors.Length is < 1 or > 3) throw Fault(where + ".colors", "needs one to three colours");
        foreach (var c in look.colors)
            if (!SpherePalette.TryGet(c, out _)) throw Fault(where + ".colors", $"\"{c}\" is none of {string.Join(", ", SpherePalette.names)}");
    }

    /// <summary>
    /// "Red Star 2" passes; " Red", "Red  Star", an empty name and one of 25 characters fail.
    /// </summary>
    private static bool ValidName(string name) =>
        name.Length is > 0 and <= 24 && name.Trim() == name && !name.Contains("  ", StringComparison.Ordinal)
        && name.All(c => char.IsAsciiLetterOrDigit(c) || c == ' ');

    public static bool TryColor(string text, out Color color)
    {
        color = Color.white;
        if (text.Length != 7 || text[0] != '#') return false;
        if (!int.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int rgb)) return false;
        // Each byte is shifted down, masked and scaled to 0..1: "#33ccff" gives 51, 204 and 255,
        // so 0.2, 0.8 and 1.
        color = new Color(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f);
        return true;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so the compiler sees each caller's throw end
    /// the path.
    /// </summary>
    private static ContentException Fault(string field, string fault) => new(file, field + " " + fault);
}
