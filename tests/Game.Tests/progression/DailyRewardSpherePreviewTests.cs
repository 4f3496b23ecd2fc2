/*
 * Checks the turning sphere shown on the day-five tile: it is drawn by a camera of its own into a
 * texture, on a layer of its own, and is replaced or removed together with its stage. Preview
 * builds the catalogue, a sized tile and the component; each test then calls spawnSphere and steps
 * the engine before looking at the result.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Progression;
using Orbway.Game.Spheres;

namespace Orbway.Game.Tests.Progression;

public class DailyRewardSpherePreviewTests : GameTest
{
    private DailyRewardSpherePreview Preview()
    {
        // The catalogue comes first because the tests take their spheres from the static groups of
        // CharactersHolder.
        SphereCatalogue.Create();
        var canvas = Engine.Canvas.Create("Canvas");
        var tile = new GameObject("Day5", ui: true, parent: canvas.transform);
        var rt = (RectTransform)tile.transform;
        rt.sizeDelta = new Vector2(300, 300);
        var preview = tile.AddComponent<DailyRewardSpherePreview>();
        h.Step();
        return preview;
    }

    [Fact]
    public void The_day_five_sphere_turns_in_a_picture_of_its_own_camera_away_from_every_other_view()
    {
        var preview = Preview();
        var comet = CharactersHolder.staticCharGroups[4].charactersList[0]!.GetComponent<CharacterData>()!;
        preview.spawnSphere(comet);
        h.Step();

        var view = preview.GetComponentInChildren<RenderTextureView>()!;
        Assert.NotNull(view.texture);
        Assert.Same(view.texture, preview.previewCamera!.targetTexture);
        // The mask is a single bit, so this camera draws one layer only; layer 3, for example,
        // would give 8. The check on the renderers below is its counterpart: a child left on
        // another layer would be missing from the picture.
        Assert.Equal(1 << DailyRewardSpherePreview.previewLayer, preview.previewCamera.cullingMask);
        var sphere = preview.sphere!;
        Assert.True(sphere.activeInHierarchy);
        Assert.Same(comet.GetComponent<MeshFilter>()!.sharedMesh, sphere.GetComponent<MeshFilter>()!.sharedMesh);
        Assert.All(sphere.GetComponentsInChildren<Renderer>(true), r => Assert.Equal(DailyRewardSpherePreview.previewLayer, r.gameObject.layer));
        // In front of its camera, within reach of its far plane.
        var seen = preview.previewCamera.WorldToScreenPoint(sphere.transform.position);
        Assert.InRange(seen.Z, 1f, preview.previewCamera.farClipPlane);
        Assert.Equal(CharactersHolder.staticCharGroups[4].roadColor, sphere.GetComponent<MeshRenderer>()!.material!.color);

        var before = sphere.transform.rotation;
        h.StepSeconds(1f);
        Assert.NotEqual(before, sphere.transform.rotation);
        Assert.Equal("Comet", Assert.Single(preview.shown).name);
    }

    [Fact]
    public void A_second_sphere_replaces_the_first_and_the_stage_goes_with_the_preview()
    {
        var preview = Preview();
        var secrets = CharactersHolder.staticCharGroups[4].charactersList;
        preview.spawnSphere(secrets[0]!.GetComponent<CharacterData>()!);
        h.Step();
        preview.spawnSphere(secrets[1]!.GetComponent<CharacterData>()!);
        h.Step();
        var stage = preview.sphere!.transform.parent!;
        // Counting the stage's children that carry CharacterData shows that the first sphere is
        // really gone, not merely hidden behind the second.
        Assert.Single(Enumerable.Range(0, stage.childCount).Select(stage.GetChild), t => t.GetComponent<CharacterData>() != null);
        Assert.Equal(secrets[1]!.name, preview.sphere.name);

        EngineObject.Destroy(preview.gameObject);
        h.Step();
        // The stage is looked up by name because the destroyed preview can no longer lead to it.
        Assert.Null(GameObject.Find("SphereStage 0"));
        Assert.Null(DailyRewardSpherePreview.instance);
    }
}
