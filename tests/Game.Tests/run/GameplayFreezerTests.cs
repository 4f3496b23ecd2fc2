/*
 * Checks the component that holds objects still in the menu and lets them go once gameplay loads.
 * The single test registers two empty scenes, gives the freezer an object, a lane, a material and
 * a disabled listener, and compares their state after each scene load.
 */
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Run;

namespace Orbway.Game.Tests.run;

public class GameplayFreezerTests : GameTest
{
    private sealed class Listener : Behaviour { }

    [Fact]
    public void In_the_menu_the_run_stays_still_and_elsewhere_it_is_let_go_once()
    {
        SceneManager.Register(new SceneDefinition(SceneNames.Menu, 1, _ => { }));
        SceneManager.Register(new SceneDefinition(SceneNames.Gameplay, 2, _ => { }));
        SceneManager.LoadScene(SceneNames.Menu);
        h.Step();

        var keep = new GameObject("Keeper");
        // The freezer and what it holds hang below this root, so they outlive the load from menu
        // to gameplay.
        EngineObject.DontDestroyOnLoad(keep);
        var frozen = new GameObject("Obstacles", parent: keep.transform);
        var lane = new GameObject("Lane", parent: keep.transform);
        lane.AddComponent<MeshRenderer>().sharedMaterial = new Material("Orbway/Road", "lane", "_freeze");
        var laneMaterial = new Material("Orbway/Road", "lanes", "_freeze");
        var listener = keep.AddComponent<Listener>();
        listener.enabled = false;
        var freezer = new GameObject("Freezer", parent: keep.transform).AddComponent<GameplayFreezer>();
        freezer.listToFreeze.Add(frozen);
        freezer.startLanes.Add(lane);
        freezer.laneMat = new[] { laneMaterial };
        freezer.audioLis = listener;
        // The freezer's fields are filled before this first step, so no frame runs with them
        // unset.
        h.Step(2);
        Assert.False(frozen.activeSelf);
        Assert.Equal(0f, laneMaterial.GetFloat("_freeze"));

        SceneManager.LoadScene(SceneNames.Gameplay);
        h.Step(2);
        Assert.True(frozen.activeSelf);
        Assert.Equal(1f, laneMaterial.GetFloat("_freeze"));
        // The lane's renderer must carry the value too, besides the material listed in laneMat.
        Assert.Equal(1f, lane.GetComponent<MeshRenderer>()!.material!.GetFloat("_freeze"));
        Assert.True(listener.enabled);
        Assert.True(freezer == null); // its work is done
    }
}
