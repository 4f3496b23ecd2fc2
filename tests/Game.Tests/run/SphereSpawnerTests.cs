using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Run;
using Orbway.Game.Spheres;

namespace Orbway.Game.Tests.run;

public class SphereSpawnerTests : GameTest
{
    [Fact]
    public void The_chosen_sphere_takes_the_placeholders_place_and_is_swapped_when_the_choice_changes()
    {
        var group = new CharacterGroup();
        foreach (var name in new[] { "Amber", "Cobalt" })
        {
            var model = new GameObject(name);
            model.SetActive(false);
            group.characters.Add(model);
        }
        CharactersHolder.staticCharGroups.Add(group);
        store.save(1, "CharacterID");
        store.save(0, "CharacterGroupID");

        var ball = new GameObject("SphereTemplate") { tag = "PlayerSphere" };
        var placeholder = new GameObject("Sphere", parent: ball.transform);
        placeholder.transform.localPosition = new Vector3(0, 0.5f, 0);
        var spawner = ball.AddComponent<CurrentPlayerSpawner>();
        spawner.character = placeholder;
        h.Step(2);

        var shown = spawner.character!;
        Assert.True(placeholder == null);
        Assert.Equal("Sphere", shown.name);
        Assert.Equal(new Vector3(0, 0.5f, 0), shown.transform.localPosition);
        Assert.True(shown.activeSelf);
        Assert.Equal(1, ball.transform.childCount);

        store.save(0, "CharacterID"); // the menu picked another sphere
        h.Step(2);
        Assert.NotSame(shown, spawner.character);
        Assert.True(shown == null);
        Assert.Equal(0, spawner.chID);
        Assert.Equal(1, ball.transform.childCount);
    }
}
