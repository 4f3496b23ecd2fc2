/*
 * Eases the camera's local x toward the target's x plus the offset recorded at start, and looks
 * among its siblings for an active sphere whenever the target is missing or inactive.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Run;

/// <summary>Follows the sphere sideways only, damped and within a narrow band.</summary>
public sealed class CameraFollow : Behaviour
{
    public Transform? target;
    public Vector3 offsetPosition;

    protected override void Start()
    {
        if (target != null) offsetPosition = transform.localPosition - target.localPosition;
    }

    protected override void Update()
    {
        if (target == null || !target.gameObject.activeInHierarchy)
        {
            var t = FindSphere();
            if (t == null) return;
            // Only the target changes here; offsetPosition keeps its value across the swap.
            target = t;
        }
        var local = transform.localPosition;
        float x = Mathf.Lerp(local.X, target.localPosition.X + offsetPosition.X,
            GameSettings.cameraYPositionDamp * Time.unscaledDeltaTime);
        float range = GameSettings.cameraYPositionRange;
        // Clamped after easing, so the limit holds for the camera's own x: with a range of 2, an
        // eased 2.6 becomes 2.
        x = Mathf.Clamp(x, -range, range);
        transform.localPosition = new Vector3(x, local.Y, local.Z);
    }

    private Transform? FindSphere()
    {
        var parent = transform.parent;
        if (parent == null) return null;
        for (int i = 0; i < parent.childCount; i++)
        {
            var c = parent.GetChild(i);
            if (c.gameObject.CompareTag("PlayerSphere") && c.gameObject.activeInHierarchy) return c;
        }
        return null;
    }
}
