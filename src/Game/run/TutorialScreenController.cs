using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Road;

namespace Orbway.Game.Run;

/// <summary>The hint overlay of the first run after a launch: its second phase when the lesson moves on, its close when the tutorial road ends.</summary>
public sealed class TutorialScreenController : Behaviour
{
    public bool bDoOnce = true;
    public TweenAnimation[] anims = Array.Empty<TweenAnimation>();
    /// <summary>The overlay's own closing tween.</summary>
    public TweenAnimation? close;

    protected override void Start()
    {
        var store = Saves.store;
        if (store.exists("subTutorial") && store.load<bool>("subTutorial"))
        {
            store.save(false, "subTutorial");
            Invoke(playPhase2, 3f);
        }
    }

    protected override void Update()
    {
        if (bDoOnce && RoadGenerator.tutorialState == 1) playPhase2();
        if (RoadGenerator.tutorialState == 3)
        {
            if (close != null) close.PlayForward();
            Destroy(this);
        }
    }

    public void playPhase2()
    {
        if (!bDoOnce) return;
        foreach (var a in anims)
            if (a.id == "phase2") a.PlayForward();
        bDoOnce = false;
    }
}
