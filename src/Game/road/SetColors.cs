using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Road;

/// <summary>Gives a decoration's road-shader materials their colour and a fixed stretch of road to colour along.</summary>
public sealed class SetColors : Behaviour
{
    public Color color = Color.white;
    public Vector3 startPoint;
    public Vector3 endPoint;
    public float pathLenght;
    public Texture2D? textureToSet;

    protected override void Start()
    {
        foreach (var r in GetComponentsInChildren<Renderer>(true))
        {
            if (RoadMaterials.OwnCopy(r) is not { } m) continue;
            m.color = color;
            if (textureToSet != null) m.mainTexture = textureToSet;
            RoadMaterials.ApplyRun(m, startPoint, endPoint, pathLenght, 0f);
        }
    }
}
