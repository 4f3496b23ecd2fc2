namespace Orbway.Engine;

/// <summary>
/// Takes pictures of the world as drawn this frame (before the user interface). Copies stay on
/// the graphics card; small read-backs come back a frame later so the run never waits on the
/// card. The backend installs its own; the headless one paints a pattern so game code can be tested.
/// </summary>
public abstract class FrameGrabber
{
    /// <summary>The running world's grabber: the platform's, or a headless one.</summary>
    public static FrameGrabber current
    {
        get => WorldState.active.frameGrabber;
        set => WorldState.active.frameGrabber = value;
    }

    /// <summary>Copies this frame's world picture into the texture, resized to its size.</summary>
    public abstract void Copy(RenderTexture into);

    /// <summary>Reads a picture that was copied into, as RGBA rows from the top. False when it holds nothing yet.</summary>
    public abstract bool Read(RenderTexture from, Texture2D into);

    /// <summary>Asks for this frame's world picture at the readback's size; it is filled and its frame set later.</summary>
    public abstract void Request(FrameReadback into);

    /// <summary>Frees what the backend keeps for a texture that is no longer used.</summary>
    public virtual void Release(RenderTexture texture) { }
}
