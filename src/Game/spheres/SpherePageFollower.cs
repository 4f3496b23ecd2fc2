using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Spheres;

/// <summary>Tells the carousel which menu page is showing: the sphere page left of play, the road skins right of it.</summary>
[ExecutionOrder(-510)]
public sealed class SpherePageFollower : Behaviour
{
    public const float spherePage = 1f;

    protected override void Update()
    {
        float page = MathF.Round(ScrollViewLocker.value);
        SphereSelectionManager.currentScreen = page == spherePage ? ScreenName.sphereSelection
            : page == ScrollViewLocker.playPage ? ScreenName.play : ScreenName.roadSelection;
    }
}
