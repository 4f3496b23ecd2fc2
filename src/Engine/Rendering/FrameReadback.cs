namespace Orbway.Engine;

/// <summary>A small picture of a drawn frame read back to memory: RGBA rows from the top, reused from frame to frame.</summary>
public sealed class FrameReadback
{
    public readonly int width;
    public readonly int height;
    public readonly byte[] pixels;
    /// <summary>Number of the read-back that last filled the pixels; 0 while none has.</summary>
    public int filled { get; internal set; }
    public bool pending { get; internal set; }

    public FrameReadback(int width, int height)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        pixels = new byte[this.width * this.height * 4];
        // Written once now: a large new array's pages come from the system on first touch, and
        // the recorder's first round of pictures would otherwise pay for them in the middle of a run.
        Array.Fill(pixels, (byte)0);
    }

    private static int nextFill;

    /// <summary>For a backend: the pixels now hold a new picture.</summary>
    public void MarkFilled()
    {
        pending = false;
        filled = Interlocked.Increment(ref nextFill);
    }

    /// <summary>For a backend: the request was taken.</summary>
    public void MarkPending() => pending = true;
}
