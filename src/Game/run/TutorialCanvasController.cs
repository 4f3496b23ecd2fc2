using Orbway.Engine;

namespace Orbway.Game;

/// <summary>
/// The tutorial scene's screen. The road reads only terminate: chunks of a tutorial scene that
/// is being left remove themselves when they start. The fade and the way out come with the tutorial.
/// </summary>
public sealed class TutorialCanvasController : Behaviour
{
    public static TutorialCanvasController? instance;

    public bool terminate;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    internal static void Reset() => instance = null;
}
