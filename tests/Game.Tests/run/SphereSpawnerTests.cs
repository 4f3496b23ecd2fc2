/*
 * Checks that CharacterSpawner swaps the placeholder ball for the sphere named by the saved ids.
 * Rig builds the catalogue, ball, placeholder and camera by hand; each test then adds the spawner
 * to the placeholder and steps two frames for it to act. The new sphere must take over what the
 * placeholder held: name, parent, place, scale, tag and the camera's target.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Run;
using Orbway.Game.Spheres;

namespace Orbway.Game.Tests.run;

public class SphereSpawnerTests : GameTest
{
    /// <summary>A ball with its roller and a placeholder model, under a player, with a camera following the placeholder.</summary>
    private (GameObject ball, GameObject placeholder, CameraFollow follow) Rig()
    {
        var catalogue = new GameObject("Catalogue").AddComponent<CharactersHolder>();
        var group = new CharacterGroup { name = "common" };
        foreach (var (name, rolls) in new[] { ("Amber", true), ("Cobalt", false) })
        {
            var model = new GameObject(name);
            // Catalogue models are inactive, so the spawned sphere being active later shows that
            // it was switched on.
            model.SetActive(false);
            var data = model.AddComponent<CharacterData>();
            data.name = name;
            data.bRolling = rolls;
            group.charactersList.Add(model);
        }
        catalogue.charGroups = [group];

        var player = new GameObject("Player");
        var ball = new GameObject("SphereTemplate", parent: player.transform) { tag = "PlayerSphere" };
        ball.AddComponent<SphereRoller>();
        var placeholder = new GameObject("Sphere", parent: ball.transform) { tag = "Untagged" };
        // Offset and scale differ from the defaults, so a sphere that did not take them over would
        // fail the comparison.
        placeholder.transform.localPosition = new Vector3(0, 0.5f, 0);
        placeholder.transform.localScale = new Vector3(2, 2, 2);
        var follow = new GameObject("Camera", parent: ball.transform).AddComponent<CameraFollow>();
        follow.target = placeholder.transform;
        return (ball, placeholder, follow);
    }

    [Theory]
    [InlineData(0, "Amber", true)]
    [InlineData(1, "Cobalt", false)]
    public void The_saved_sphere_takes_the_placeholders_place_and_rolls_only_when_it_rolls(int id, string model, bool rolls)
    {
        var (ball, placeholder, follow) = Rig();
        // The ids are positions in the catalogue's lists: group 0, sphere 1 is Cobalt. They are
        // saved before the spawner exists, since it reads them in the frames that follow.
        store.save(id, "CharacterID");
        store.save(0, "CharacterGroupID");
        var spawner = placeholder.AddComponent<CharacterSpawner>();
        h.Step(2);

        var shown = spawner.spawned!;
        // The variable still holds a reference; comparing equal to null is how the engine reports
        // a destroyed object.
        Assert.True(placeholder == null);
        Assert.Equal("Sphere", shown.name);
        Assert.Equal(model, shown.GetComponent<CharacterData>()!.name);
        Assert.Same(ball.transform, shown.transform.parent);
        Assert.Equal(new Vector3(0, 0.5f, 0), shown.transform.localPosition);
        Assert.Equal(new Vector3(2, 2, 2), shown.transform.localScale);
        Assert.Equal("Untagged", shown.tag);
        Assert.True(shown.activeSelf);
        Assert.Same(shown.transform, follow.target);
        // The roller sits on the ball, not on the model, and is enabled only for a model with
        // bRolling set.
        Assert.Equal(rolls, ball.GetComponent<SphereRoller>()!.enabled);
    }

    [Fact]
    public void Without_a_saved_sphere_the_placeholder_stays()
    {
        // No ids are saved here, so nothing is spawned and the camera keeps its target.
        var (_, placeholder, follow) = Rig();
        var spawner = placeholder.AddComponent<CharacterSpawner>();
        h.Step(2);
        Assert.False(placeholder == null);
        Assert.Null(spawner.spawned);
        Assert.Same(placeholder.transform, follow.target);
    }
}
