using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Orbway.Engine.Raylib;

/// <summary>
/// The desktop backend: a resizable portrait window, the game drawn into a letterboxed
/// render texture, mouse, touch and keys mapped to the game's touch model, fonts and sound.
/// Create it once the display is known to work; dispose it before the process ends.
/// </summary>
public sealed class RaylibPlatform : IPlatform, IDisposable
{
    private static readonly Raylib_cs.Color background = new(18, 20, 28, 255);

    private readonly FontSet fonts;
    private readonly UiRenderer ui;
    private readonly AudioDevice audio = new();
    private readonly RaylibInput keys = new();
    private readonly RaylibFrameGrabber grabber = new();
    /// <summary>The game surface when a frame cannot go straight to the window; made when first needed (Id 0 until then).</summary>
    private RenderTexture2D target;
    private Letterbox box;
    private bool borderless;
    private int appliedFrameRate = int.MinValue;
    private string? capturePath;
    private bool disposed;
    private bool fullScreenOnShow;

    /// <summary>Drawn in order into the game surface before the user interface.</summary>
    public List<IRaylibLayer> layers { get; } = new();

    public bool isAudioDeviceReady => audio.isReady;
    public bool isTrueTypeFont => fonts.isTrueType;
    /// <summary>The window's close button was pressed (Escape does not close it: it is the back key).</summary>
    public bool closeRequested => RL.WindowShouldClose();
    public Letterbox letterbox => box;
    /// <summary>Whether the last requested screenshot was written; null while none was taken.</summary>
    public bool? lastCaptureSucceeded { get; private set; }

    /// <summary>Whether the last frame was drawn into the window itself rather than copied there from the surface texture.</summary>
    public bool drewStraightToWindow { get; private set; }

    public (int width, int height) ScreenSize => (box.width, box.height);

    /// <summary>How long opening the window (X11, GL context, raylib's own set-up) took.</summary>
    public TimeSpan windowSetupTime { get; }
    /// <summary>How long the fonts took once the window was open: waiting for their rasterising, then the atlas upload.</summary>
    public TimeSpan fontUploadTime { get; }

    public FrameGrabber frameGrabber => grabber;

    /// <summary>Puts text on the system clipboard.</summary>
    public static void SetClipboard(string text) => RL.SetClipboardText(text);

    public RaylibPlatform(RaylibPlatformOptions options)
    {
        RaylibLog.Attach();
        // Looking for a sound device can take a third of a second (longest when there is none);
        // it needs nothing from the window, so it runs while the window opens.
        var audioOpening = options.audio ? Task.Run(audio.Open) : null;
        // Rasterising the fonts needs no window either.
        var fontsPreparing = FontSet.Prepare();
        RL.SetConfigFlags(options.hidden ? ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow : ConfigFlags.ResizableWindow);
        long setupStart = Stopwatch.GetTimestamp();
        RL.InitWindow(options.width, options.height, options.title);
        windowSetupTime = Stopwatch.GetElapsedTime(setupStart);
        if (!RL.IsWindowReady()) throw new InvalidOperationException("The window could not be opened");
        RL.SetWindowMinSize(180, 320);
        // Escape is the game's back key, not a way out of the window.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(0);
        box = Letterbox.Fit(RL.GetScreenWidth(), RL.GetScreenHeight());
        long fontsStart = Stopwatch.GetTimestamp();
        try { fonts = FontSet.Load(fontsPreparing); }
        catch (FontMissingException)
        {
            audioOpening?.GetAwaiter().GetResult();
            audio.Dispose();
            RL.CloseWindow();
            throw;
        }
        fontUploadTime = Stopwatch.GetElapsedTime(fontsStart);
        ui = new UiRenderer(fonts);
        RenderTargets.Reserve(16);
        audioOpening?.GetAwaiter().GetResult();
        if (audio.isReady) AudioOutput.current = audio;
        if (options.hidden) fullScreenOnShow = options.fullScreen;
        else if (options.fullScreen) ToggleFullScreen();
        Screen.fullScreen = borderless;
        RaylibLog.QuietenAfterStart();
        // After the window is up, so start-up does not share its cores with it.
        if (options.bindNativeAhead) NativeBindings.BindAhead();
    }

    /// <summary>Shows a window opened hidden, full screen if that was asked for.</summary>
    public void Show()
    {
        if (!RL.IsWindowHidden()) return;
        RL.ClearWindowState(ConfigFlags.HiddenWindow);
        if (!fullScreenOnShow) return;
        fullScreenOnShow = false;
        ToggleFullScreen();
    }

    public float NextFrameSeconds() => RL.GetFrameTime();

    public void PollInput(InputState input)
    {
        keys.BeginFrame();
        if (keys.FullScreenToggleRequested()) Screen.fullScreen = !borderless;
        if (Screen.fullScreen != borderless) ToggleFullScreen();
        FitToWindow();
        ApplyFrameRate();
        bool focused = RL.IsWindowFocused();
        Application.SetFocused(focused);
        Application.SetPaused(!focused || RL.IsWindowMinimized());
        audio.SetPaused(Application.isPaused);
        keys.Read(input, box);
    }

    public void Render(World world)
    {
        bool fills = FillsWindow();
        // Nothing samples the surface: the window's own framebuffer stands in for the texture.
        bool direct = fills && DrawsStraightToWindow(world);
        // Otherwise, with no bars, the last layer may still put its finished picture into the window.
        bool mayFinish = fills && !direct && !grabber.hasWork && layers.Count > 0;
        drewStraightToWindow = direct;
        if (direct || mayFinish) RL.BeginDrawing();
        var window = WindowTarget(box);
        var into = direct ? window : Surface();
        var surface = new GameSurface(into, box.width, box.height);
        RL.BeginTextureMode(into);
        bool cleared = !Covered(world);
        if (cleared) RL.ClearBackground(background);
        SurfaceBlend.Begin();
        bool inWindow = direct;
        for (int i = 0; i < layers.Count; i++)
        {
            try
            {
                if (mayFinish && i == layers.Count - 1) inWindow = layers[i].DrawFinishingInto(world, surface, window);
                else layers[i].Draw(world, surface);
            }
            catch (Exception e)
            {
                Log.Error($"Drawing layer {layers[i].GetType().Name} failed: {e}");
                if (!cleared)
                {
                    RL.BeginTextureMode(into);
                    RL.ClearBackground(background);
                    cleared = true;
                }
            }
            FrameAllocations.Note("layer", layers[i]);
            // A layer may have left its own target or blend mode behind. Once the picture is in the
            // window it stays bound: on software GL, switching targets ends the pass drawn so far,
            // and the interface would be drawn in a pass of its own.
            RL.BeginTextureMode(inWindow ? window : into);
            SurfaceBlend.Begin();
        }
        if (mayFinish && !inWindow)
        {
            // The layer kept its picture in the surface: copy it over, then the interface goes on top.
            RL.BeginTextureMode(window);
            SurfaceBlend.End();
            Present(box);
            inWindow = true;
            FramePasses.End("copy to window");
        }
        var ontop = inWindow ? window : target;
        // The world's pictures are taken before the user interface covers it (asked for none, the window only collects earlier ones).
        try { grabber.Serve(inWindow ? new GameSurface(window, box.width, box.height) : surface); }
        catch (Exception e) { Log.Error($"Taking a picture of the frame failed: {e}"); }
        FrameAllocations.Note("frame pictures");
        RL.BeginTextureMode(ontop);
        SurfaceBlend.Begin();
        ui.Draw(box.height);
        SurfaceBlend.End();
        RL.EndTextureMode();
        FramePasses.End("interface");

        if (!inWindow)
        {
            RL.BeginDrawing();
            RL.ClearBackground(Raylib_cs.Color.Black);
            Present(box);
            FramePasses.End("copy to window");
        }
        if (capturePath != null) Capture(capturePath);
        RL.EndDrawing();
        FrameAllocations.Note("presenting");
        FramePasses.End("swap");
    }

    /// <summary>Draws the surface texture at its place in the window; render textures are stored bottom-up, hence the negative source height.</summary>
    private void Present(Letterbox b)
    {
        var src = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        var dest = new Rectangle(b.x, b.y, b.width, b.height);
        RL.DrawTexturePro(target.Texture, src, dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    private bool FillsWindow() => box.x == 0 && box.y == 0 && box.width == RL.GetScreenWidth() && box.height == RL.GetScreenHeight();

    /// <summary>
    /// With no black bars and nothing that reads the surface back this frame, the copy into the
    /// window is a whole-window pass for nothing; the frame is drawn into the window itself.
    /// </summary>
    private bool DrawsStraightToWindow(World world)
    {
        if (grabber.hasWork) return false;
        for (int i = 0; i < layers.Count; i++)
        {
            try { if (layers[i].ReadsSurface(world, box.height)) return false; }
            catch (Exception e)
            {
                Log.Error($"Asking layer {layers[i].GetType().Name} about the surface failed: {e.Message}");
                return false;
            }
        }
        return true;
    }

    /// <summary>Whether the first layer paints the whole surface, so the background clear would be overdrawn.</summary>
    private bool Covered(World world)
    {
        if (layers.Count == 0) return false;
        try { return layers[0].CoversSurface(world); }
        catch (Exception e)
        {
            Log.Error($"Asking layer {layers[0].GetType().Name} about the surface failed: {e.Message}");
            return false;
        }
    }

    /// <summary>The window's framebuffer (id 0) at the surface's size, for texture mode.</summary>
    private static RenderTexture2D WindowTarget(Letterbox b) => new()
    {
        Id = 0,
        Texture = new Raylib_cs.Texture2D { Id = 0, Width = b.width, Height = b.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
    };

    /// <summary>Sets the window's size (benchmarks compare surfaces in one run); the surface follows on the next frame.</summary>
    public void ResizeWindow(int width, int height)
    {
        RL.SetWindowSize(width, height);
        FitToWindow();
    }

    /// <summary>Writes the window's picture as PNG to this path at the end of the next frame drawn.</summary>
    public void CaptureNextFrame(string path) => capturePath = path;

    private void Capture(string path)
    {
        capturePath = null;
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            var image = RL.LoadImageFromScreen();
            lastCaptureSucceeded = RL.ExportImage(image, path);
            RL.UnloadImage(image);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot {path} could not be written: {e.Message}");
            lastCaptureSucceeded = false;
        }
        if (lastCaptureSucceeded == false) Log.Error($"Screenshot {path} could not be written");
        else Log.Info($"Screenshot written to {path}");
    }

    private void ToggleFullScreen()
    {
        RL.ToggleBorderlessWindowed();
        borderless = !borderless;
        Screen.fullScreen = borderless;
        FitToWindow();
    }

    private void FitToWindow()
    {
        var fitted = Letterbox.Fit(RL.GetScreenWidth(), RL.GetScreenHeight());
        if (fitted == box) return;
        bool resized = fitted.width != box.width || fitted.height != box.height;
        box = fitted;
        if (!resized) return;
        UnloadSurface();
    }

    private void ApplyFrameRate()
    {
        int wanted = Math.Max(Application.targetFrameRate, 0);
        if (wanted == appliedFrameRate) return;
        appliedFrameRate = wanted;
        RL.SetTargetFPS(wanted);
    }

    /// <summary>
    /// The surface texture at the current size. The first frames (the loading picture) go straight
    /// to the window, so making it waits until a frame needs it rather than delaying the first one.
    /// </summary>
    private RenderTexture2D Surface()
    {
        if (target.Id == 0) target = LoadTarget(box);
        return target;
    }

    private void UnloadSurface()
    {
        if (target.Id == 0) return;
        RL.UnloadRenderTexture(target);
        target = default;
    }

    private static RenderTexture2D LoadTarget(Letterbox b)
    {
        var rt = RL.LoadRenderTexture(b.width, b.height);
        RL.SetTextureFilter(rt.Texture, TextureFilter.Point);
        return rt;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var layer in layers)
        {
            try { layer.Unload(); }
            catch (Exception e) { Log.Error($"Unloading layer {layer.GetType().Name} failed: {e.Message}"); }
        }
        ui.Dispose();
        grabber.Dispose();
        RenderTargets.UnloadAll();
        fonts.Dispose();
        UnloadSurface();
        if (AudioOutput.current == audio) AudioOutput.current = null;
        audio.Dispose();
        RaylibLog.VerboseForShutdown();
        RL.CloseWindow();
    }
}
