using System.Numerics;

namespace Orbway.Engine;

/// <summary>One world's physics settings and layer names; <see cref="Physics"/> and <see cref="LayerMask"/> read the running world's.</summary>
public sealed class PhysicsSettings
{
    public Vector3 gravity { get; set; } = new(0f, -9.81f, 0f);
    /// <summary>Length of one body step in scaled seconds.</summary>
    public float fixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Most body steps in one frame; time beyond them is dropped.</summary>
    public int maxSubSteps { get; set; } = 20;
    /// <summary>Whether queries see triggers when they do not say.</summary>
    public bool queriesHitTriggers { get; set; } = true;
    /// <summary>When set, every query first re-files colliders that moved since the last step.</summary>
    public bool autoSyncTransforms { get; set; }

    /// <summary>Per layer, the bits of the layers it reports no contacts with.</summary>
    internal readonly int[] ignoredPairs = new int[LayerMask.LayerCount];
    internal readonly string?[] layerNames = new string?[LayerMask.LayerCount];

    public PhysicsSettings()
    {
        // The engine names only its built-in layers; a game registers the names of its own.
        layerNames[0] = "Default";
        layerNames[1] = "TransparentFX";
        layerNames[2] = "Ignore Raycast";
        layerNames[4] = "Water";
        layerNames[5] = "UI";
    }
}
