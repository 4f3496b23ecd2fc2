using Orbway.Engine;

namespace Orbway.Game.Scenes;

/// <summary>
/// Shown while the content is still being read on the worker: the loading picture, so the
/// window is not blank meanwhile. Once the reading is done it hands over to the loading
/// scene, or to the fault screen when required content is broken.
/// </summary>
public sealed class StartupGate : Behaviour
{
    private bool handedOver;

    /// <summary>The loading picture now (only plain drawing, no content), the rest once the worker is done.</summary>
    public static StartupGate Show()
    {
        // The texts come from content that is not checked yet; a fault there must reach the fault screen.
        Canvas canvas;
        try { canvas = LoadingPicture.Build(out _); }
        catch (Exception e)
        {
            Log.Warning($"The loading picture could not be drawn before the content check: {e.Message}");
            canvas = Ui.Canvas("LoadingScreen", 100);
        }
        return canvas.gameObject.AddComponent<StartupGate>();
    }

    protected override void Update()
    {
        if (handedOver || !StartupPreparation.isDone) return;
        handedOver = true;
        if (StartupPreparation.TakeFault() is { } fault)
        {
            EngineObject.Destroy(gameObject);
            ContentFaultScreen.Show(fault);
            return;
        }
        SceneManager.LoadScene(0);
    }
}
