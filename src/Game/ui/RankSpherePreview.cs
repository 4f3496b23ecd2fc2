using System.Collections;
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Progression;
using Orbway.Game.Road;
using Orbway.Game.Run;
using Orbway.Game.Spheres;

namespace Orbway.Game.UI;

/// <summary>
/// The sphere prize: after a moment of suspense the rank's sphere is unlocked and turns on a
/// small stage of its own, far from the menu road, filmed into the panel's picture.
/// </summary>
public sealed class RankSpherePreview : Behaviour
{
    /// <summary>Where the stage stands: out of sight of every other camera.</summary>
    public static readonly Vector3 stagePosition = new(0f, -5000f, 0f);
    /// <summary>Display layer of the prize, the only one its camera films.</summary>
    public const int layer = 5;

    public Transform? slot;
    public float delay = 4f;
    /// <summary>The stage's camera frames a sphere of about unit size.</summary>
    public float sphereScale = 1f;
    public RenderTextureView? view;
    /// <summary>The question mark shown until the sphere arrives.</summary>
    public GameObject? mystery;
    public Color background = new(0.13f, 0.15f, 0.28f, 1f);

    public CharacterData? sphere { get; private set; }
    public GameObject? shown { get; private set; }

    private GameObject? stage;

    protected override void Start()
    {
        stage = new GameObject("RankPrizeStage");
        stage.transform.position = stagePosition;
        var eye = new GameObject("Camera", parent: stage.transform);
        eye.transform.localPosition = new Vector3(0f, 1.1f, -4.8f);
        eye.transform.LookAt(stagePosition, Vector3.UnitY);
        var cam = eye.AddComponent<Camera>();
        cam.fieldOfView = 30f;
        cam.nearClipPlane = 0.1f;
        cam.farClipPlane = 20f;
        cam.backgroundColor = background;
        cam.cullingMask = 1 << layer;
        slot ??= new GameObject("Slot", parent: stage.transform).transform;
        if (view != null)
        {
            view.Show(cam);
            view.color = Color.white;
        }
        StartCoroutine(reveal());
    }

    private IEnumerator reveal()
    {
        yield return new WaitForSecondsRealtime(delay);
        sphere = RankSystem.getRankSphere(StatisticsData.rank);
        if (sphere == null || slot == null) yield break;
        var copy = Instantiate(sphere.gameObject, slot);
        copy.SetActive(true);
        copy.transform.localPosition = Vector3.Zero;
        copy.transform.localRotation = Quaternion.Identity;
        copy.transform.localScale = new Vector3(sphereScale);
        foreach (var t in copy.GetComponentsInChildren<Transform>(true)) t.gameObject.layer = layer;
        var groups = CharactersHolder.staticCharGroups;
        var tint = groups.Length >= 2 ? groups[^2].roadColor : Color.white;
        ColorAndRotate.AddTo(copy, tint).enable();
        // A sphere that rolls on the road only turns here.
        foreach (var roller in copy.GetComponentsInChildren<SphereRoller>(true)) roller.enabled = false;
        shown = copy;
        mystery?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (stage != null) Destroy(stage);
    }
}
