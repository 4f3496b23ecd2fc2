using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Road;
using Orbway.Game.Spheres;

namespace Orbway.Game.Progression;

/// <summary>
/// Shows the sphere of the calendar's fifth day turning in a picture on the calendar (a
/// RenderTextureView seen by a camera of its own). The calendar may give the view; without one,
/// a view fills this rectangle.
/// </summary>
public sealed class DailyRewardSpherePreview : Behaviour
{
    /// <summary>The stage's own layer, which only the preview camera draws.</summary>
    public const int previewLayer = 13;

    public static DailyRewardSpherePreview? instance { get; private set; }

    /// <summary>Every sphere it was asked to show, the latest last.</summary>
    public readonly List<CharacterData> shown = new();
    public RenderTextureView? view;
    /// <summary>Degrees per second about the vertical axis.</summary>
    public float spin = 30f;
    /// <summary>The picture's ground: the calendar tile's colour under it.</summary>
    public Color background = new(0.09f, 0.11f, 0.21f, 1f);

    private SpherePicture? picture;

    public Camera? previewCamera => picture?.pictureCamera;
    /// <summary>The copy on the stage.</summary>
    public GameObject? sphere { get; private set; }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void spawnSphere(CharacterData data)
    {
        shown.Add(data);
        if (picture == null)
        {
            picture = gameObject.AddComponent<SpherePicture>();
            picture.layer = previewLayer;
            picture.view = view;
        }
        picture.background = background;
        if (sphere != null) Destroy(sphere);
        sphere = Instantiate(data.gameObject, picture.stage);
        sphere.name = data.name;
        sphere.SetActive(true);
        sphere.transform.localPosition = Vector3.Zero;
        sphere.transform.localScale = Vector3.One;
        var turn = ColorAndRotate.AddTo(sphere, groupColor(data));
        turn.rotationPerSecond = new Vector3(0f, spin, 0f);
        turn.enable();
        picture.show();
        view = picture.view;
    }

    private static Color groupColor(CharacterData data)
    {
        foreach (var g in CharactersHolder.staticCharGroups)
            foreach (var s in g.charactersList)
                if (s != null && s.GetComponent<CharacterData>() == data) return g.roadColor;
        return Color.white;
    }

    internal static void Reset() => instance = null;
}
