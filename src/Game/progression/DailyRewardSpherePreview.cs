using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Road;
using Orbway.Game.Spheres;

namespace Orbway.Game.Progression;

/// <summary>
/// Shows the sphere of the calendar's fifth day: a copy turns on a small stage far from the menu
/// road, seen by a camera of its own that draws into a picture on the calendar (a
/// RenderTextureView). The calendar gives the view; without one, a view fills this rectangle.
/// </summary>
public sealed class DailyRewardSpherePreview : Behaviour
{
    /// <summary>Far below the menu road, outside every other camera's view.</summary>
    public static readonly Vector3 stagePosition = new(0f, -5000f, 0f);
    /// <summary>Where the camera stands from the sphere: a little above, looking at it.</summary>
    public static readonly Vector3 cameraOffset = new(0f, 0.9f, -3.6f);
    /// <summary>The stage's own layer, which only the preview camera draws.</summary>
    public const int previewLayer = 13;

    public static DailyRewardSpherePreview? instance { get; private set; }

    /// <summary>Every sphere it was asked to show, the latest last.</summary>
    public readonly List<CharacterData> shown = new();
    public RenderTextureView? view;
    /// <summary>Degrees per second about the vertical axis.</summary>
    public float spin = 30f;

    public Camera? previewCamera { get; private set; }
    /// <summary>The copy on the stage.</summary>
    public GameObject? sphere { get; private set; }

    private GameObject? stage;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (stage != null) Destroy(stage);
    }

    public void spawnSphere(CharacterData data)
    {
        shown.Add(data);
        if (!ensureStage()) return;
        if (sphere != null) Destroy(sphere);
        sphere = Instantiate(data.gameObject, stage!.transform);
        sphere.name = data.name;
        sphere.SetActive(true);
        sphere.transform.localPosition = Vector3.Zero;
        sphere.transform.localScale = Vector3.One;
        foreach (var r in sphere.GetComponentsInChildren<Renderer>(true)) r.gameObject.layer = previewLayer;
        var turn = ColorAndRotate.AddTo(sphere, groupColor(data));
        turn.rotationPerSecond = new Vector3(0f, spin, 0f);
        turn.enable();
        if (previewCamera == null) return;
        // Without a picture to draw into, the camera would draw over the screen.
        previewCamera.enabled = view != null;
        if (view != null) view.Show(previewCamera);
    }

    private static Color groupColor(CharacterData data)
    {
        foreach (var g in CharactersHolder.staticCharGroups)
            foreach (var s in g.charactersList)
                if (s != null && s.GetComponent<CharacterData>() == data) return g.roadColor;
        return Color.white;
    }

    private bool ensureStage()
    {
        if (view == null && transform is RectTransform rect)
        {
            var picture = new GameObject("SpherePicture", ui: true, parent: rect);
            var rt = (RectTransform)picture.transform;
            rt.Stretch();
            view = picture.AddComponent<RenderTextureView>();
        }
        if (stage != null) return true;
        stage = new GameObject("DailySphereStage");
        stage.transform.position = stagePosition;
        var eye = new GameObject("DailySphereCamera", parent: stage.transform);
        eye.transform.localPosition = cameraOffset;
        eye.transform.rotation = Quat.LookRotation(-cameraOffset);
        previewCamera = eye.AddComponent<Camera>();
        previewCamera.fieldOfView = 40f;
        previewCamera.nearClipPlane = 0.1f;
        previewCamera.farClipPlane = 20f;
        previewCamera.cullingMask = 1 << previewLayer;
        previewCamera.clearFlags = CameraClearFlags.SolidColor;
        previewCamera.backgroundColor = Color.clear;
        previewCamera.depth = -10f;
        return true;
    }

    internal static void Reset() => instance = null;
}
