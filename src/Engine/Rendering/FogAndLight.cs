namespace Orbway.Engine;

/// <summary>One world's fog and ambient light; <see cref="RenderSettings"/> reads the running world's.</summary>
public sealed class FogAndLight
{
    public bool fog;
    public FogMode fogMode = FogMode.Linear;
    public Color fogColor = Color.gray;
    public float fogStartDistance;
    public float fogEndDistance = 300f;
    public Color ambientLight = new(0.2f, 0.2f, 0.2f, 1f);
}
