/*
 * Copies the models of all groups side by side under this transform once, at Start, so the static
 * groups must be filled by then.
 */
using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game.Spheres;

/// <summary>Lays every sphere model of the catalogue in one strip on its panel.</summary>
public sealed class InitCanvas : Behaviour
{
    public const float spacing = 250f;

    protected override void Start()
    {
        int count = 0;
        foreach (var group in CharactersHolder.staticCharGroups) count += group.characters.Count;
        transform.localPosition = Vector3.Zero;
        // The width spans the first copy to the last: four models give 250 · 4 − 250 = 750.
        if (transform is RectTransform rt) rt.sizeDelta = new Vector2(spacing * count - spacing, 450f);
        int k = 0;
        foreach (var group in CharactersHolder.staticCharGroups)
            foreach (var model in group.characters)
            {
                var copy = Instantiate(model, transform);
                copy.transform.localScale = new Vector3(10000f, 10000f, 10000f);
                // k runs on across groups, so copies stand at 150, 400, 650 with no extra gap
                // between groups.
                copy.transform.localPosition = new Vector3(150f + spacing * k, -235f, 0f);
                k++;
            }
    }
}
