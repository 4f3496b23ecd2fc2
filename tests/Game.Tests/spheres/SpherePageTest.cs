using Orbway.Game.Spheres;
using Orbway.Game.Tests.ui;

namespace Orbway.Game.Tests.Spheres;

/// <summary>The real menu turned to its sphere page, with the spheres named owned before it boots.</summary>
public abstract class SpherePageTest : MenuTest
{
    protected const string page = "MenuCanvas/Pages/Content/SpheresPage/";

    protected SphereSelectionManager OpenSpherePage(params string[] owned)
    {
        foreach (var name in owned) store.save(true, name + "_bUnlocked");
        OpenMenu();
        TapOn("MenuCanvas/NavigationBar/Nav1");
        // The page turns and the carousel glides onto the road.
        h.StepSeconds(2f);
        return SphereSelectionManager.getInstance()!;
    }
}
