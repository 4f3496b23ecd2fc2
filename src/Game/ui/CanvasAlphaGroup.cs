using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>Fades every graphic below it together, each keeping its own alpha as the full value.</summary>
public sealed class CanvasAlphaGroup : Behaviour
{
    private readonly List<Graphic> graphics = new();
    private readonly List<float> design = new();
    private readonly List<Graphic> adopted = new();
    private float current = 1f;

    public float alpha
    {
        get => current;
        set
        {
            if (graphics.Count == 0) Collect();
            current = value;
            for (int i = 0; i < graphics.Count; i++) graphics[i].color.a = design[i] * value;
        }
    }

    /// <summary>Gives a graphic of the group a new colour; its alpha becomes its full value in the group.</summary>
    public void Retint(Graphic g, Color c)
    {
        if (graphics.Count == 0) Collect();
        int i = graphics.IndexOf(g);
        if (i >= 0) design[i] = c.a;
        g.color = new Color(c.r, c.g, c.b, c.a * (i >= 0 ? current : 1f));
    }

    /// <summary>Takes in the graphics made under it since (cards instantiated into a list), at their own alpha as full.</summary>
    public void Adopt(GameObject go)
    {
        if (graphics.Count == 0) Collect();
        adopted.Clear();
        go.GetComponentsInChildren(adopted, true);
        foreach (var g in adopted)
        {
            if (graphics.Contains(g)) continue;
            graphics.Add(g);
            design.Add(g.color.a);
            g.color.a *= current;
        }
        adopted.Clear();
    }

    /// <summary>Reads the graphics and their alphas again (after the content changed).</summary>
    public void Collect()
    {
        graphics.Clear();
        design.Clear();
        gameObject.GetComponentsInChildren(graphics, true);
        for (int i = 0; i < graphics.Count; i++) design.Add(graphics[i].color.a);
    }
}
