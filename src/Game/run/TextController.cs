using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Run;

/// <summary>The number painted on the road for one obstacle group.</summary>
public sealed class TextController : Behaviour
{
    public int score;
    public int fontSize = GameSettings.fontSizeLessThan10;
    public string text = "";

    private static Material? paint;

    /// <summary>Shows the number at its size; on a mirrored group it mirrors back so it reads right.</summary>
    public void init()
    {
        var parent = transform.parent;
        if (parent != null && parent.localScale.X < 0) transform.localScale = new System.Numerics.Vector3(-1, 1, 1);
        text = score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        fontSize = GameSettings.FontSizeFor(score);
        var filter = GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
        filter.sharedMesh = DigitMeshes.For(score, fontSize);
        var renderer = GetComponent<MeshRenderer>() ?? gameObject.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = paint ??= new Material("Orbway/Unlit", "road number") { color = new Color(1f, 1f, 1f, 0.85f), transparent = true };
    }
}
