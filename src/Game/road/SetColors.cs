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
        var ids = ShaderProperties.ids;
        foreach (var r in GetComponentsInChildren<Renderer>(true))
        {
            var shared = r.sharedMaterial;
            if (shared == null || !shared.HasProperty(ids.colorOffset)) continue;
            var m = r.material!;
            m.color = color;
            if (textureToSet != null) m.mainTexture = textureToSet;
            m.SetVector(ids.startPosition, new Vector4(startPoint, 0f));
            m.SetVector(ids.endPosition, new Vector4(endPoint, 0f));
            m.SetFloat(ids.pathLenght, pathLenght);
            m.SetFloat(ids.offset, 0f);
            m.SetFloat(ids.scale, GameSettings.shaderColorScale);
            m.SetFloat(ids.timeScale, GameSettings.shaderTimeScale);
        }
    }
}
