using Orbway.Engine;

namespace Orbway.Game.Services;

/// <summary>
/// Keeps a recent picture of the run on the gameplay camera: every half second while the
/// score is above 0 and not falling, the frame's world is copied on the card. At death the
/// kept picture becomes the run's picture.
/// </summary>
public sealed class ScreenshotSaver : Behaviour
{
    public const string clearMessage = "<color=#07DFAB> CLEAR SCREENSHOT RENDERTEXTURE</color>";

    /// <summary>The current score, written every frame by the player.</summary>
    public static int score;

    public float screenshotInterval = 0.5f;
    public RenderTexture? recycledTexture;
    public bool blockAdding;
    public int lastScore;
    public float delay;

    /// <summary>Pictures kept since this saver started.</summary>
    public int picturesKept { get; private set; }

    // The card may be made ahead; only a copied frame makes it the run's picture.
    private bool holdsPicture;

    /// <summary>Makes the card while the scene is built, so the first picture of a run makes nothing.</summary>
    public void prepareCard() => recycledTexture ??= new RenderTexture(Screen.width, Screen.height);

    public void unblock() => blockAdding = false;

    protected override void LateUpdate() => afterRender(Time.deltaTime);

    /// <summary>The rule run once the camera has drawn a frame that lasted the given seconds.</summary>
    public void afterRender(float frameSeconds)
    {
        if (blockAdding || score == 0 || score < lastScore) return;
        if (delay > screenshotInterval)
        {
            // A resized window draws at another size; the next picture follows it.
            if (recycledTexture != null && (recycledTexture.width != Screen.width || recycledTexture.height != Screen.height)) resetTexture();
            recycledTexture ??= new RenderTexture(Screen.width, Screen.height);
            FrameGrabber.current.Copy(recycledTexture);
            holdsPicture = true;
            picturesKept++;
            lastScore = score;
            delay = 0f;
        }
        delay += frameSeconds;
    }

    /// <summary>The kept picture as a new texture, or null when none was kept; the card's copy is freed after.</summary>
    public void getLastScreen(out Texture2D? finalTex)
    {
        finalTex = null;
        if (recycledTexture == null || !holdsPicture) return;
        var picture = new Texture2D(recycledTexture.width, recycledTexture.height, "RunScreenshot");
        if (FrameGrabber.current.Read(recycledTexture, picture)) finalTex = picture;
        FrameGrabber.current.Release(recycledTexture);
    }

    public void resetTexture()
    {
        Log.Info(clearMessage);
        if (recycledTexture != null) FrameGrabber.current.Release(recycledTexture);
        recycledTexture = null;
        holdsPicture = false;
    }

    protected override void OnDestroy()
    {
        if (recycledTexture != null) FrameGrabber.current.Release(recycledTexture);
    }

    internal static void Reset() => score = 0;
}
