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
/// picture's own stage, filmed into the panel.
/// </summary>
public sealed class RankSpherePreview : Behaviour
{
    /// <summary>Display layer of the prize, the only one its camera films.</summary>
    public const int layer = 5;

    public float delay = 4f;
    /// <summary>The stage's camera frames a sphere of about unit size.</summary>
    public float sphereScale = 1f;
    public RenderTextureView? view;
    /// <summary>The question mark shown until the sphere arrives.</summary>
    public GameObject? mystery;
    public Color background = new(0.13f, 0.15f, 0.28f, 1f);

    public CharacterData? sphere { get; private set; }
    public GameObject? shown { get; private set; }

    private SpherePicture? picture;

    protected override void Start()
    {
        picture = gameObject.AddComponent<SpherePicture>();
        picture.view = view;
        picture.layer = layer;
        picture.fieldOfView = 30f;
        picture.background = background;
        // The picture shows the empty stage (under the question mark) until the sphere arrives.
        picture.show();
        if (view != null) view.color = Color.white;
        StartCoroutine(reveal());
    }

    private IEnumerator reveal()
    {
        yield return new WaitForSecondsRealtime(delay);
        sphere = RankSystem.getRankSphere(StatisticsData.rank);
        if (sphere == null || picture == null) yield break;
        var copy = Instantiate(sphere.gameObject, picture.stage);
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
}
