namespace Orbway.Engine;

/// <summary>Scene-wide drawing settings: linear fog and ambient light.</summary>
public static class RenderSettings
{
    public static bool fog;
    public static FogMode fogMode = FogMode.Linear;
    public static Color fogColor = Color.gray;
    public static float fogStartDistance;
    public static float fogEndDistance = 300f;
    public static Color ambientLight = new(0.2f, 0.2f, 0.2f, 1f);

    public static void Reset()
    {
        fog = false;
        fogMode = FogMode.Linear;
        fogColor = Color.gray;
        fogStartDistance = 0f;
        fogEndDistance = 300f;
        ambientLight = new Color(0.2f, 0.2f, 0.2f, 1f);
    }
}
