using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game.Spheres;

/// <summary>
/// A sphere shown inside a screen: it stands on a small stage far below the menu road, seen by a
/// camera of its own that draws into a RenderTextureView on the screen. Each picture has its own
/// stage, so two screens at once never see each other's sphere.
/// </summary>
public sealed class SpherePicture : Behaviour
{
    /// <summary>Where the camera stands from the sphere: a little above, looking at it.</summary>
    public static readonly Vector3 cameraOffset = new(0f, 1.2f, -4.8f);
    private static int stages;

    public RenderTextureView? view;
    /// <summary>The only layer its camera draws; what stands on the stage is put on it.</summary>
    public int layer = 13;
    public float fieldOfView = 40f;
    /// <summary>What the picture shows around the sphere; the world's clear is opaque, so it should match what lies under the view.</summary>
    public Color background = new(0.09f, 0.11f, 0.21f, 1f);

    public Camera? pictureCamera { get; private set; }
    private GameObject? holder;
    private GameObject? stageObject;

    /// <summary>The stage the sphere stands on (made on first use, far from every other view); its children are the screen's to replace.</summary>
    public Transform stage => ensure().transform;

    private GameObject ensure()
    {
        if (stageObject != null) return stageObject;
        int n = stages++;
        holder = new GameObject("SphereStage " + n);
        holder.transform.position = new Vector3(40f * (n % 50), -5000f, 0f);
        stageObject = new GameObject("Stage", parent: holder.transform);
        // Beside the stage, not on it: a screen clears the stage before it puts its sphere there.
        var eye = new GameObject("SphereCamera", parent: holder.transform);
        eye.transform.localPosition = cameraOffset;
        eye.transform.rotation = Quat.LookRotation(-cameraOffset);
        pictureCamera = eye.AddComponent<Camera>();
        pictureCamera.fieldOfView = fieldOfView;
        pictureCamera.nearClipPlane = 0.1f;
        pictureCamera.farClipPlane = 20f;
        pictureCamera.cullingMask = 1 << layer;
        pictureCamera.clearFlags = CameraClearFlags.SolidColor;
        pictureCamera.backgroundColor = background;
        pictureCamera.depth = -10f;
        // It draws only into its picture, never over the screen.
        pictureCamera.enabled = false;
        return stageObject;
    }

    /// <summary>Puts what stands on the stage on the picture's layer and shows it in the view.</summary>
    public void show()
    {
        ensure();
        foreach (var r in stageObject!.GetComponentsInChildren<Renderer>(true)) r.gameObject.layer = layer;
        if (view == null && transform is RectTransform rect)
        {
            var picture = new GameObject("SpherePicture", ui: true, parent: rect);
            ((RectTransform)picture.transform).Stretch();
            view = picture.AddComponent<RenderTextureView>();
        }
        if (view == null || pictureCamera == null) return;
        pictureCamera.backgroundColor = background;
        if (view.texture == null) view.Show(pictureCamera);
        else pictureCamera.targetTexture = view.texture;
        pictureCamera.enabled = true;
    }

    protected override void OnDestroy()
    {
        if (holder != null) Destroy(holder);
    }

    internal static void Reset() => stages = 0;
}
