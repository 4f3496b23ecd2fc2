using System.Numerics;
using Orbway.Engine.Raylib;
using Orbway.Game.Road;

namespace Orbway.Render.Check;

/// <summary>
/// The picture that checks the 3D layer: a red cube at +x and a blue one at −x (lit, back and
/// bottom faces black so an inside-out cube shows dark), a glowing sphere, a lit sphere and a
/// two-chunk road in the road shader whose second chunk ends the road, under linear fog.
/// </summary>
public static class CheckScene
{
    public static readonly Vector3 cameraPosition = new(0f, 4f, -12f);
    public static readonly Vector3 cameraTarget = new(0f, 1f, 10f);
    public const float fieldOfView = 60f;
    public const float near = 0.3f;
    public const float far = 500f;

    public static readonly Color background = new(0.05f, 0.05f, 0.12f, 1f);
    // Kept under the bloom threshold so fogged pixels keep exactly this colour.
    public static readonly Color fogColor = new(0.38f, 0.45f, 0.56f, 1f);
    public const float fogStart = 12f;
    public const float fogEnd = 70f;

    public static readonly Vector3 redCube = new(2.4f, 1f, 0f);
    public static readonly Vector3 blueCube = new(-2.4f, 1f, 0f);
    public static readonly Color red = new(0.95f, 0.08f, 0.08f, 1f);
    public static readonly Color blue = new(0.08f, 0.2f, 0.95f, 1f);
    public static readonly Color roadColor = new(1f, 0.55f, 0.1f, 1f);

    /// <summary>A point on the white wall far beyond the fog's end: its pixel shows the fog colour.</summary>
    public static readonly Vector3 farWallPoint = new(-20f, 20f, 160f);

    /// <summary>A flat sign facing the camera with a 2 × 2 picture: green, white above; magenta, cyan below.</summary>
    public static readonly Vector3 sign = new(-1.2f, 5.8f, -4f);
    public const float signSize = 1.6f;

    /// <summary>A sphere brighter than white, well above the bloom threshold, in front of the fogged wall.</summary>
    public static readonly Vector3 glowSphere = new(2.2f, 4.6f, 9f);
    public const float glowSize = 1.4f;

    /// <summary>Points whose pixels the window test reads: picture x, y (y down from the top).</summary>
    public static readonly (string name, Vector3 point)[] probes =
    [
        ("sign top left", sign + new Vector3(-0.4f, 0.4f, -0.06f) * signSize),
        ("sign top right", sign + new Vector3(0.4f, 0.4f, -0.06f) * signSize),
        ("sign bottom left", sign + new Vector3(-0.4f, -0.4f, -0.06f) * signSize),
        ("sign bottom right", sign + new Vector3(0.4f, -0.4f, -0.06f) * signSize),
        ("red cube", redCube - new Vector3(0f, 0f, 0.8f)),
        ("blue cube", blueCube - new Vector3(0f, 0f, 0.8f)),
        ("far wall", farWallPoint),
        ("glow centre", glowSphere),
        ("glow halo", glowSphere + new Vector3(glowSize / 2f + 0.12f, 0f, 0f)),
        ("away from glow", glowSphere + new Vector3(glowSize / 2f + 3f, 0f, 0f)),
    ];


    /// <summary>Builds the scene; overview puts the camera high above the road to show its colour run and fade.</summary>
    public static Camera Build(bool fog = true, bool overview = false)
    {
        // The game brings the road shader; the backend compiles what is registered.
        RoadShader.Register();
        var camObject = new GameObject("Main Camera") { tag = "MainCamera" };
        camObject.transform.position = overview ? new Vector3(0f, 120f, 40f) : cameraPosition;
        camObject.transform.LookAt(overview ? new Vector3(0f, 0f, 60f) : cameraTarget, Vector3.UnitY);
        var camera = camObject.AddComponent<Camera>();
        camera.fieldOfView = fieldOfView;
        camera.nearClipPlane = near;
        camera.farClipPlane = far;
        camera.backgroundColor = background;
        camera.clearFlags = CameraClearFlags.SolidColor;

        RenderSettings.fog = fog;
        RenderSettings.fogColor = fogColor;
        RenderSettings.fogStartDistance = fogStart;
        RenderSettings.fogEndDistance = fogEnd;
        RenderSettings.ambientLight = new Color(0.25f, 0.25f, 0.3f, 1f);
        Bloom.enabled = true;
        Bloom.threshold = 0.6f;
        Bloom.intensity = 1.2f;
        Bloom.size = 3f;
        Bloom.iterations = 2;

        var cube = Shapes.Cube(n => n.Z > 0.5f || n.Y < -0.5f ? Color.black : Color.white);
        Solid("Red cube", cube, new Material(ShaderNames.lit, "red") { color = red }, redCube, 1.6f, 25f);
        Solid("Blue cube", cube, new Material(ShaderNames.lit, "blue") { color = blue }, blueCube, 1.6f, -25f);

        var sphere = Shapes.Sphere();
        Solid("Glow sphere", sphere, new Material(ShaderNames.unlit, "glow") { color = new Color(1.6f, 1.4f, 0.7f, 1f) }, glowSphere, glowSize, 0f);
        Solid("Lit sphere", sphere, new Material(ShaderNames.lit, "green") { color = new Color(0.2f, 0.85f, 0.3f, 1f) }, new Vector3(0f, 0.9f, 2f), 1.6f, 0f);
        var glass = new Material(ShaderNames.unlit, "glass") { color = new Color(1f, 1f, 1f, 0.35f), transparent = true };
        Solid("Glass sphere", sphere, glass, new Vector3(-1.2f, 2.6f, -3f), 1.0f, 0f);

        var picture = new Texture2D(2, 2, "quarters") { smooth = false };
        picture.SetPixel(0, 0, Color.green);
        picture.SetPixel(1, 0, Color.white);
        picture.SetPixel(0, 1, Color.magenta);
        picture.SetPixel(1, 1, Color.cyan);
        picture.Apply();
        var signObject = Solid("Sign", Shapes.Cube(_ => Color.white), new Material(ShaderNames.unlit, "sign") { mainTexture = picture }, sign, 1f, 0f);
        signObject.transform.localScale = new Vector3(signSize, signSize, 0.1f);

        var wall = Shapes.Cube(_ => Color.white);
        var wallObject = Solid("Far wall", wall, new Material(ShaderNames.unlit, "wall"), new Vector3(0f, 20f, 165f), 1f, 0f);
        wallObject.transform.localScale = new Vector3(200f, 40f, 2f);
        // Behind the camera, and on a layer the camera leaves out: neither is drawn.
        Solid("Behind camera", cube, new Material(ShaderNames.lit, "behind"), new Vector3(0f, 4f, -40f), 1f, 0f);
        Solid("Hidden layer", cube, new Material(ShaderNames.lit, "hidden"), new Vector3(0f, 1f, 5f), 1f, 0f).layer = hiddenLayer;
        camera.cullingMask = ~(1 << hiddenLayer);

        RoadChunk("Road 0", new Vector3(0f, 0f, -8f), new Vector3(0f, 0f, 60f), 0f, 0.35f, lastChunk: false);
        RoadChunk("Road 1", new Vector3(0f, 0f, 60f), new Vector3(0f, 0f, 130f), 0.35f, 0.35f, lastChunk: true);
        return camera;
    }

    public const int hiddenLayer = 5;

    private static GameObject Solid(string name, Mesh mesh, Material material, Vector3 at, float size, float yaw)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.transform.localScale = new Vector3(size);
        go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    /// <summary>A road piece set up the way the road generator sets its lanes.</summary>
    public static MeshRenderer RoadChunk(string name, Vector3 start, Vector3 end, float offset, float pathLength, bool lastChunk, int segments = 64, float width = 3f, float x = 0f)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().sharedMesh = Shapes.Ribbon(x, width, start.Z, end.Z, segments);
        var r = go.AddComponent<MeshRenderer>();
        var m = new Material(RoadShader.name, "lane", RoadShader.colorOffset) { color = roadColor };
        m.SetVector(RoadShader.startWorldPos, new Vector4(start, 0f));
        m.SetVector(RoadShader.endWorldPos, new Vector4(end, 0f));
        m.SetFloat(RoadShader.pathLength, pathLength);
        m.SetFloat(RoadShader.offset, offset);
        m.SetFloat(RoadShader.scale, 0.02f);
        m.SetFloat(RoadShader.timeScale, 0.7f);
        m.SetFloat(RoadShader.colorOffset, 1f);
        m.SetFloat(RoadShader.lastChunk, lastChunk ? 1f : 0f);
        r.sharedMaterial = m;
        return r;
    }
}
