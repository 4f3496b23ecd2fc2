/*
 * Publishes the scene's two lesson chunks through a static reference, set at Start and cleared by
 * OnDestroy or Reset.
 */
using Orbway.Engine;

namespace Orbway.Game.Run;

/// <summary>The two lesson chunks of the tutorial road.</summary>
[ExecutionOrder(-600)]
public sealed class TutorialLevelList : Behaviour
{
    public static TutorialLevelList? instance;

    public GameObject? tutorial1;
    public GameObject? tutorial2;

    protected override void Start() => instance = this;

    protected override void OnDestroy()
    {
        // A newer list may have taken the slot already; its reference must survive.
        if (instance == this) instance = null;
    }

    internal static void Reset() => instance = null;
}
