using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Run;

/// <summary>The number painted on the road for one obstacle group.</summary>
public sealed class TextController : Behaviour
{
    public int score;
    public int fontSize = GameSettings.fontSizeLessThan10;

    private static Material? paint;
    // The gate's own number mesh, rewritten when the pooled gate gets a new number; a copy makes its own.
    private (TextController? owner, Mesh? mesh) number;

    // The number set has not been painted yet: the gate was off when it was numbered.
    private bool unpainted;

    /// <summary>The number as it is painted.</summary>
    public string text => score.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Gives the gate its number on the road. A gate that is off (a pooled group placed on a
    /// chunk far ahead, switched on in a later frame) is painted as it comes on, so the frame that
    /// lays the chunk carries the numbering but not the meshes.
    /// </summary>
    public void Number(int value)
    {
        score = value;
        if (gameObject.activeInHierarchy) init();
        else unpainted = true;
    }

    protected override void OnEnable()
    {
        if (unpainted) init();
    }

    /// <summary>Shows the number at its size; on a mirrored group it mirrors back so it reads right.</summary>
    public void init()
    {
        unpainted = false;
        var parent = transform.parent;
        if (parent != null && parent.localScale.X < 0) transform.localScale = new System.Numerics.Vector3(-1, 1, 1);
        fontSize = GameSettings.FontSizeFor(score);
        if (!ReferenceEquals(number.owner, this) || number.mesh == null) number = (this, new Mesh { name = "road number" });
        DigitMeshes.Write(number.mesh, score, fontSize);
        var filter = GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
        filter.sharedMesh = number.mesh;
        var renderer = GetComponent<MeshRenderer>() ?? gameObject.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = paint ??= new Material("Orbway/Unlit", "road number") { color = new Color(1f, 1f, 1f, 0.85f), transparent = true };
    }
}
