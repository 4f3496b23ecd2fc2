using System.Numerics;

namespace Orbway.Engine;

/// <summary>A perspective view of the world from its object's transform.</summary>
public sealed class Camera : Behaviour
{
    // The world this camera is listed in while enabled.
    private WorldState? listedIn;

    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public Color backgroundColor = Color.black;
    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
    /// <summary>Bit per layer: which renderers this camera draws.</summary>
    public int cullingMask = -1;
    public float depth;
    /// <summary>When set, the camera draws into this picture instead of the screen.</summary>
    public RenderTexture? targetTexture;

    /// <summary>The running world's enabled cameras by depth.</summary>
    public static IReadOnlyList<Camera> all => WorldState.active.liveCameras;

    /// <summary>The enabled camera tagged "MainCamera".</summary>
    public static Camera? main
    {
        get
        {
            var live = WorldState.active.liveCameras;
            for (int i = 0; i < live.Count; i++)
                if (live[i].CompareTag("MainCamera")) return live[i];
            return null;
        }
    }

    public float aspect => Screen.height == 0 ? 1f : Screen.width / (float)Screen.height;

    protected override void OnEnable()
    {
        listedIn = WorldState.active;
        var live = listedIn.liveCameras;
        live.Add(this);
        live.Sort(static (a, b) => a.depth.CompareTo(b.depth));
    }

    internal override void ResetCloneState()
    {
        base.ResetCloneState();
        listedIn = null;
    }

    protected override void OnDisable()
    {
        listedIn?.liveCameras.RemoveSame(this);
        listedIn = null;
    }

    /// <summary>View matrix (row-vector convention) of the left-handed world.</summary>
    public Matrix4x4 viewMatrix
    {
        get
        {
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position), out var v);
            return v;
        }
    }

    /// <summary>Screen pixels (y up from the bottom) and distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, viewMatrix);
        if (view.Z <= 1e-6f) return new Vector3(-1, -1, view.Z);
        float f = 1f / MathF.Tan(fieldOfView * Mathf.Deg2Rad / 2f);
        float x = view.X * f / aspect / view.Z;
        float y = view.Y * f / view.Z;
        return new Vector3((x + 1f) / 2f * Screen.width, (y + 1f) / 2f * Screen.height, view.Z);
    }
}
