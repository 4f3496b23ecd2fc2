using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Road;

/// <summary>A sphere shown off the road: coloured with its group's road colour, frozen in time, turning once enabled.</summary>
public sealed class ColorAndRotate : Behaviour
{
    public static readonly Vector4 displayStart = new(0f, 0f, -80f, 0f);
    public static readonly Vector4 displayEnd = new(0f, -29f, 80f, 0f);
    public const float displayPathLength = 0.02666f;

    /// <summary>Degrees per second about the object's own axes.</summary>
    public Vector3 rotationPerSecond;
    public Color groupColor = Color.white;
    public readonly List<Material> materials = new();
    public bool bEnabled;

    /// <summary>How the rank-up and unlock screens show a sphere: 20 degrees a second about its up axis.</summary>
    public static ColorAndRotate AddTo(GameObject sphere, Color groupColor)
    {
        var c = sphere.AddComponent<ColorAndRotate>();
        c.rotationPerSecond = new Vector3(0f, 20f, 0f);
        c.groupColor = groupColor;
        return c;
    }

    protected override void Start()
    {
        var ids = ShaderProperties.ids;
        foreach (var r in GetComponentsInChildren<Renderer>(true))
        {
            if (RoadMaterials.OwnCopy(r) is not { } m) continue;
            m.color = groupColor;
            m.SetFloat(ShaderProperties.freeze, 1f);
            m.SetFloat(ids.scale, GameSettings.shaderColorScale);
            m.SetFloat(ids.timeScale, GameSettings.shaderColorScale);
            m.SetVector(ids.startPosition, displayStart);
            m.SetVector(ids.endPosition, displayEnd);
            m.SetFloat(ids.pathLenght, displayPathLength);
            materials.Add(m);
        }
        var animator = GetComponentInChildren<Animator>(true);
        animator?.SetFloat("speed", 0f);
    }

    public void enable() => bEnabled = true;

    protected override void Update()
    {
        if (!bEnabled) return;
        transform.Rotate(rotationPerSecond * Time.deltaTime);
    }
}
