using System.ComponentModel;
using System.Diagnostics;

namespace Orbway.Engine;

/// <summary>
/// Plays a video file into a picture by running ffmpeg (when it is installed) and reading raw
/// RGBA frames from its output pipe on a background thread. ffmpeg paces the frames and loops
/// the file; the main thread copies the newest frame into the picture once per update.
/// The file name is passed as one argument, never through a shell.
/// </summary>
public sealed class PipeVideoPlayer : IDisposable
{
    public const string program = "ffmpeg";

    private static bool? found;
    private readonly object gate = new();
    private Process? process;
    private Thread? reader;
    private byte[] back = [];
    private bool fresh;
    private volatile bool stopping;

    public Texture2D picture { get; }
    public bool isPrepared { get; private set; }
    public bool isPlaying => process != null;
    public string? path { get; private set; }

    public PipeVideoPlayer(int width, int height) => picture = new Texture2D(width, height, "video");

    /// <summary>Whether ffmpeg can be started here; looked up once on the PATH.</summary>
    public static bool isAvailable => found ??= OnPath(program);

    /// <summary>Looks ffmpeg up again at the next question (the PATH changed).</summary>
    public static void LookAgain() => found = null;

    /// <summary>Starts decoding a file, looping; isPrepared turns true with the first frame.</summary>
    public void Play(string file, bool loop = true)
    {
        Stop();
        path = file;
        var psi = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        foreach (string a in new[] { "-v", "error", "-nostdin", "-re" }) psi.ArgumentList.Add(a);
        if (loop) { psi.ArgumentList.Add("-stream_loop"); psi.ArgumentList.Add("-1"); }
        psi.ArgumentList.Add("-i");
        psi.ArgumentList.Add(file);
        int w = picture.width, h = picture.height;
        foreach (string a in new[] { "-an", "-vf", $"scale={w}:{h}:force_original_aspect_ratio=decrease,pad={w}:{h}:(ow-iw)/2:(oh-ih)/2:color=black@0", "-f", "rawvideo", "-pix_fmt", "rgba", "-" })
            psi.ArgumentList.Add(a);
        try
        {
            process = Process.Start(psi);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Video: cannot start {program}: {e.Message}");
            process = null;
            return;
        }
        if (process == null) return;
        stopping = false;
        back = new byte[w * h * 4];
        var p = process;
        p.ErrorDataReceived += (_, e) => { if (!string.IsNullOrEmpty(e.Data)) Log.Info("Video: " + e.Data); };
        p.BeginErrorReadLine();
        reader = new Thread(() => Read(p)) { IsBackground = true, Name = "video" };
        reader.Start();
    }

    private void Read(Process p)
    {
        var frame = new byte[back.Length];
        var output = p.StandardOutput.BaseStream;
        try
        {
            while (!stopping)
            {
                int got = 0;
                while (got < frame.Length)
                {
                    int n = output.Read(frame, got, frame.Length - got);
                    if (n <= 0) return;
                    got += n;
                }
                lock (gate)
                {
                    (back, frame) = (frame, back);
                    fresh = true;
                }
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException) { }
    }

    /// <summary>Copies the newest decoded frame into the picture; call once a frame.</summary>
    public void Update()
    {
        if (process == null) return;
        lock (gate)
        {
            if (!fresh) return;
            fresh = false;
            Buffer.BlockCopy(back, 0, picture.pixels!, 0, back.Length);
        }
        picture.Apply();
        isPrepared = true;
    }

    public void Stop()
    {
        stopping = true;
        var p = process;
        process = null;
        isPrepared = false;
        if (p == null) return;
        try { if (!p.HasExited) p.Kill(); }
        catch (Exception e) when (e is InvalidOperationException or Win32Exception) { }
        reader?.Join(1000);
        p.Dispose();
        reader = null;
    }

    public void Dispose() => Stop();

    private static bool OnPath(string name)
    {
        string? paths = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(paths)) return false;
        return paths.Split(Path.PathSeparator).Any(d => d.Length != 0 && File.Exists(Path.Combine(d, name)));
    }
}
