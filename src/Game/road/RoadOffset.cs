/*
 * Eases the transform towards a target pose for the menu page nearest the scroll value. Start
 * records the resting position that the page offsets are added to, while the page angles are used
 * as absolute rotations.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Road;

/// <summary>Slides and turns the menu road with the menu page.</summary>
public sealed class RoadOffset : Behaviour
{
    /// <summary>Position offset per page.</summary>
    public Vector3[] roadOffset = Array.Empty<Vector3>();
    /// <summary>Euler angles in degrees per page.</summary>
    public Vector3[] roadRotation = Array.Empty<Vector3>();
    public Vector3 startPosition;

    protected override void Start() => startPosition = transform.position;

    protected override void Update()
    {
        if (roadOffset.Length == 0 || roadRotation.Length == 0) return;
        int page = Mathf.RoundToInt(ScrollViewLocker.value);
        // At 60 frames a second t is about 0.17, so a frame covers roughly a sixth of the way
        // left.
        float t = 10f * Time.deltaTime;
        // The page is clamped to each array separately, so the shorter one holds its last entry on
        // later pages.
        var targetPosition = startPosition + roadOffset[Math.Clamp(page, 0, roadOffset.Length - 1)];
        var targetRotation = Quat.Euler(roadRotation[Math.Clamp(page, 0, roadRotation.Length - 1)]);
        transform.position = Vec3.Lerp(transform.position, targetPosition, t);
        transform.rotation = Quat.Lerp(transform.rotation, targetRotation, t);
    }
}
