using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Orbway.Engine.Raylib;

/// <summary>
/// Draws the 3D world it is handed onto the game surface before the user interface: every
/// enabled camera of that world by depth, every live mesh renderer of it that the camera's
/// culling mask holds and that lies in its view, opaque
/// first and transparent back to front, with linear fog and, when on, bloom over the result.
/// Reports each renderer's visibility once per frame.
/// </summary>
public sealed class World3DLayer : IRaylibLayer
{
    // Blending that keeps the surface's alpha at 1 under transparent draws.
    internal const int glOne = 1, glSrcAlpha = 0x0302, glOneMinusSrcAlpha = 0x0303, glFuncAdd = 0x8006;

    private static readonly Material fallbackMaterial = new(ShaderNames.lit, "default");

    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly List<Renderer> renderers = new(512);
    private readonly List<Camera> cameras = new(4);
    private readonly TransparentQueue transparent = new();
    private SceneItem[] items = new SceneItem[512];
    private int[] opaque = new int[512];
    private int itemCount;
    private ShaderLibrary? shaders;
    private bool firstFramePassed;
    private BloomChain? bloom;
    private readonly ScaledSurface scaled = new();
    private Raylib_cs.Texture2D white;
    // The state of the world being drawn, for the length of Draw.
    private WorldState drawn = null!;

    /// <summary>Draw calls of the last frame (a mesh split in pieces counts each piece).</summary>
    public int drawCalls { get; private set; }
    public int trianglesDrawn { get; private set; }
    public int cachedMeshes => meshes.count;
    /// <summary>When set and armed, the next frame's draws are recorded into it.</summary>
    public FrameCapture? capture { get; set; }

    public void Draw(World world, GameSurface surface) => DrawWorld(world, surface, null);

    public bool DrawFinishingInto(World world, GameSurface surface, RenderTexture2D window) => DrawWorld(world, surface, window);

    /// <summary>Draws the world; with a window, its last full-size pass goes there. Returns whether the window got the picture.</summary>
    private bool DrawWorld(World world, GameSurface surface, RenderTexture2D? window)
    {
        bool inWindow = false;
        // The first frame is usually the loading picture, wanted on screen at once: with nothing of
        // the world to draw, the shaders are compiled on the next frame, which that picture still fills.
        if (shaders == null && !firstFramePassed && NothingToDraw(world.state))
        {
            firstFramePassed = true;
            return false;
        }
        firstFramePassed = true;
        EnsureLoaded();
        drawn = world.state;
        double now = RL.GetTime();
        drawCalls = 0;
        trianglesDrawn = 0;
        capture?.BeginFrame(surface);
        Gather(now);
        SortCameras();
        FrameAllocations.Note("world gather");

        if (DrawIntoTextures(now)) RL.BeginTextureMode(surface.target);
        if (onScreenCameras > 0)
        {
            var real = surface;
            float scale = drawn.quality.WorldScale(real.height);
            bool reduced = scale < 0.999f && capture == null;
            // A first camera that clears covers the whole picture: nothing underneath needs copying.
            if (reduced) surface = scaled.Begin(real, scale, keep: FirstOnScreen().clearFlags != CameraClearFlags.SolidColor);
            Rlgl.DrawRenderBatchActive();
            // Set every frame: other drawing may have changed the custom factors.
            Rlgl.SetBlendFactorsSeparate(glSrcAlpha, glOneMinusSrcAlpha, glOne, glOneMinusSrcAlpha, glFuncAdd, glFuncAdd);
            RL.BeginBlendMode(BlendMode.CustomSeparate);
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].targetTexture == null) DrawCamera(cameras[i], surface, now);
            RL.EndBlendMode();
            Rlgl.DisableDepthTest();
            Rlgl.EnableDepthMask();
            FramePasses.End("world");
            var shown = window is { } w ? new GameSurface(w, real.width, real.height) : real;
            FrameAllocations.Note("world cameras");
            if (drawn.bloom.enabled)
            {
                // The glow is added while the picture goes on: stretched over the surface when reduced,
                // into the window at full size. Only the surface itself at full size takes it in place.
                if (window != null || reduced) bloom!.ApplyInto(surface, shown);
                else bloom!.Apply(surface);
                inWindow = window != null;
            }
            else if (reduced)
            {
                scaled.Present(shown);
                inWindow = window != null;
            }
            if (drawn.bloom.enabled || reduced) FramePasses.End(drawn.bloom.enabled ? "glow merge" : "stretch");
            surface = real;
            // Back to where the picture is, with its 2D matrices, for whatever draws next.
            RL.BeginTextureMode(inWindow ? shown.target : surface.target);
        }

        FrameAllocations.Note("world bloom");
        capture?.EndFrame();
        ReportVisibility();
        FrameAllocations.Note("visibility");
        meshes.Sweep(now);
        textures.Sweep(now);
        FrameAllocations.Note("world sweep");
        drawn = null!;
        return inWindow;
    }

    public bool ReadsSurface(World world, int surfaceHeight)
    {
        var state = world.state;
        var first = FirstOnScreen(state);
        if (first == null) return false;
        if (state.bloom.enabled) return true;
        // A reduced world that keeps the colour starts from a copy of the surface.
        return Reduced(state, surfaceHeight) && first.clearFlags != CameraClearFlags.SolidColor;
    }

    public bool CoversSurface(World world) => FirstOnScreen(world.state)?.clearFlags == CameraClearFlags.SolidColor;

    private bool Reduced(WorldState state, int surfaceHeight) => capture == null && state.quality.WorldScale(surfaceHeight) < 0.999f;

    /// <summary>The on-screen camera drawn first (lowest depth, earliest of equals), without sorting.</summary>
    private static Camera? FirstOnScreen(WorldState state)
    {
        Camera? first = null;
        var all = state.cameras;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.isActiveAndEnabled || c.targetTexture != null) continue;
            if (first == null || c.depth < first.depth) first = c;
        }
        return first;
    }

    private static bool NothingToDraw(WorldState state) => state.renderers.Count == 0 && state.cameras.Count == 0;

    private void EnsureLoaded()
    {
        if (shaders != null) return;
        shaders = new ShaderLibrary(ShaderRegistry.All());
        bloom = new BloomChain();
        white = new Raylib_cs.Texture2D
        {
            Id = Rlgl.GetTextureIdDefault(),
            Width = 1,
            Height = 1,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
    }

    /// <summary>Once per frame: each live renderer's mesh (uploaded if new or changed) and matrix.</summary>
    private void Gather(double now)
    {
        renderers.Clear();
        var live = drawn.renderers;
        for (int i = 0; i < live.Count; i++) renderers.Add(live[i]);
        if (items.Length < renderers.Count)
        {
            items = new SceneItem[renderers.Count * 2];
            opaque = new int[renderers.Count * 2];
        }
        itemCount = renderers.Count;
        for (int i = 0; i < itemCount; i++)
        {
            var r = renderers[i];
            ref var item = ref items[i];
            item.renderer = r;
            item.seen = false;
            item.mesh = null;
            item.material = r.sharedMaterial ?? fallbackMaterial;
            if (r is not MeshRenderer mr || !r.isActiveAndEnabled || !r.gameObject.activeInHierarchy) continue;
            var mesh = mr.meshFilter?.sharedMesh;
            if (mesh == null) continue;
            var gpu = meshes.Get(mesh, now);
            FrameAllocations.Note("mesh upload", r, mesh);
            if (gpu.isEmpty) continue;
            item.mesh = gpu;
            item.model = r.transform.localToWorldMatrix;
            item.gpuModel = Matrix4x4.Transpose(item.model);
            int layer = r.gameObject.layer;
            item.layerBit = (uint)layer < 32 ? 1 << layer : 0;
        }
        // Drop references so a destroyed renderer is not kept alive by the array.
        for (int i = itemCount; i < items.Length && items[i].renderer != null; i++) items[i] = default;
    }

    private void SortCameras()
    {
        cameras.Clear();
        var all = drawn.cameras;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.isActiveAndEnabled) continue;
            // Insertion by depth, stable for equal depths.
            int at = cameras.Count;
            while (at > 0 && cameras[at - 1].depth > c.depth) at--;
            cameras.Insert(at, c);
        }
    }

    private int onScreenCameras
    {
        get
        {
            int n = 0;
            for (int i = 0; i < cameras.Count; i++) if (cameras[i].targetTexture == null) n++;
            return n;
        }
    }

    private Camera FirstOnScreen()
    {
        for (int i = 0; i < cameras.Count; i++) if (cameras[i].targetTexture == null) return cameras[i];
        return cameras[0];
    }

    /// <summary>Cameras with a target texture draw there, without bloom, before the screen's cameras.</summary>
    private bool DrawIntoTextures(double now)
    {
        bool any = false;
        for (int i = 0; i < cameras.Count; i++)
        {
            var picture = cameras[i].targetTexture;
            if (picture == null) continue;
            any = true;
            var target = RenderTargets.For(picture);
            RL.BeginTextureMode(target);
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetBlendFactorsSeparate(glSrcAlpha, glOneMinusSrcAlpha, glOne, glOneMinusSrcAlpha, glFuncAdd, glFuncAdd);
            RL.BeginBlendMode(BlendMode.CustomSeparate);
            DrawCamera(cameras[i], new GameSurface(target, picture.width, picture.height), now);
            RL.EndBlendMode();
            Rlgl.DisableDepthTest();
            Rlgl.EnableDepthMask();
            RL.EndTextureMode();
        }
        return any;
    }

    private void DrawCamera(Camera camera, GameSurface surface, double now)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        var bg = camera.backgroundColor;
        switch (camera.clearFlags)
        {
            case CameraClearFlags.SolidColor:
                // The world is the bottom layer: nothing shows through it.
                RL.ClearBackground(ColorConvert.ToRaylib(new Color(bg.r, bg.g, bg.b, 1f)));
                break;
            case CameraClearFlags.Depth:
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }

        float aspect = surface.height == 0 ? 1f : surface.width / (float)surface.height;
        var view = CameraView.Of(camera, aspect);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        var frame = Uniforms(bg, drawn);
        shaders!.SetFrame(frame);
        capture?.BeginCamera(camera, view, frame);

        int opaqueCount = 0;
        transparent.Clear();
        int mask = camera.cullingMask;
        for (int i = 0; i < itemCount; i++)
        {
            ref var item = ref items[i];
            if (item.mesh == null || (mask & item.layerBit) == 0) continue;
            if (!view.MayShow(item.mesh.bounds, item.model)) continue;
            item.seen = true;
            if (item.material.transparent) transparent.Add(i, view.Depth(item.mesh.bounds.center, item.model));
            else opaque[opaqueCount++] = i;
        }

        for (int k = 0; k < opaqueCount; k++) DrawItem(ref items[opaque[k]], now);
        if (transparent.count > 0)
        {
            transparent.SortBackToFront();
            capture?.BeginTransparent();
            Rlgl.DisableDepthMask();
            for (int k = 0; k < transparent.count; k++) DrawItem(ref items[transparent[k]], now);
            Rlgl.EnableDepthMask();
        }
        EffectsDrawer.Draw(camera, drawn);
    }

    private void DrawItem(ref SceneItem item, double now)
    {
        var m = item.material;
        var program = shaders!.For(m);
        var tex = white;
        if (m.mainTexture != null && !textures.TryGet(m.mainTexture, now, out tex)) tex = white;
        program.SetMaterial(m, tex);
        program.Draw(item.mesh!, item.gpuModel);
        FrameAllocations.Note("world draw", item.renderer, m);
        capture?.Draw(program, m, tex, item.mesh!, item.gpuModel);
        drawCalls += item.mesh!.parts.Length;
        trianglesDrawn += item.mesh.triangleCount;
    }

    private static FrameUniforms Uniforms(Color background, WorldState world)
    {
        var settings = world.render;
        var fog = settings.fogColor;
        var amb = settings.ambientLight;
        var light = WorldLight.color;
        bool fogOn = settings.fog;
        return new FrameUniforms
        {
            fog = new Vector3(fogOn ? 1f : 0f, settings.fogStartDistance, settings.fogEndDistance),
            fogColor = new Vector3(fog.r, fog.g, fog.b),
            lightDirection = WorldLight.direction,
            lightColor = new Vector3(light.r, light.g, light.b),
            ambient = new Vector3(amb.r, amb.g, amb.b),
            time = (float)world.clock.timeAsDouble,
            fadeColor = fogOn ? new Vector3(fog.r, fog.g, fog.b) : new Vector3(background.r, background.g, background.b),
        };
    }

    /// <summary>
    /// Draws a captured frame again onto the surface: the same pieces, shaders, values,
    /// matrices and bloom, with no engine objects read. For measuring the cost of drawing alone.
    /// </summary>
    public void Replay(FrameCapture frame, GameSurface surface)
    {
        EnsureLoaded();
        CapturedFrameReplay.Draw(frame, shaders!, bloom!, surface);
    }

    private void ReportVisibility()
    {
        for (int i = 0; i < itemCount; i++)
        {
            var r = items[i].renderer;
            try { r.SetVisible(items[i].seen); }
            catch (Exception e) { Log.Error($"Visibility handler of {r.gameObject.name} failed: {e}"); }
        }
    }

    public void Unload()
    {
        meshes.Dispose();
        textures.Dispose();
        shaders?.Dispose();
        bloom?.Dispose();
        scaled.Dispose();
        shaders = null;
        bloom = null;
    }
}
