using Orbway.Engine;
using Orbway.Game.Road;

namespace Orbway.Game.Spheres;

/// <summary>The menu road takes the colour the carousel asks for: the centred sphere's group, or the menu's own.</summary>
public sealed class RoadGroupTint : Behaviour
{
    public readonly List<Material> roadMaterials = new();
    /// <summary>The colour last applied.</summary>
    public Color current { get; private set; }

    private Action<Color>? handler;
    private GameObject? gatheredFrom;

    protected override void OnEnable()
    {
        handler ??= apply;
        CharactersHolder.roadColorChanged -= handler;
        CharactersHolder.roadColorChanged += handler;
    }

    protected override void OnDisable()
    {
        if (handler != null) CharactersHolder.roadColorChanged -= handler;
    }

    public void apply(Color color)
    {
        current = color;
        gather();
        for (int i = 0; i < roadMaterials.Count; i++) roadMaterials[i].color = color;
    }

    // The start piece's own lane materials and the shared tinted ones, once the piece stands.
    private void gather()
    {
        var spawner = StartPieceSpawner.instance;
        if (spawner?.childRef == null || spawner.childRef == gatheredFrom) return;
        gatheredFrom = spawner.childRef;
        roadMaterials.Clear();
        foreach (var m in spawner.mats) add(m);
        foreach (var r in spawner.childRef.GetComponentsInChildren<MeshRenderer>(true))
            if (r.sharedMaterial != null && r.sharedMaterial.HasProperty(RoadShader.colorOffset)) add(r.material!);
    }

    private void add(Material? m)
    {
        if (m != null && !roadMaterials.Contains(m)) roadMaterials.Add(m);
    }
}
