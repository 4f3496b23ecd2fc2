/*
 * Turns a CameraPlacement into a tagged main camera, reading both its position and its look-at
 * point as offsets from origin.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Content;

namespace Orbway.Game.Scenes;

/// <summary>Places a scene's main camera by the content, relative to where the road begins.</summary>
public static class RoadCameras
{
    public static Camera Create(CameraPlacement placement, Vector3 origin)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        var position = origin + RoadContentLoader.V3(placement.position);
        var target = origin + RoadContentLoader.V3(placement.lookAt);
        // The origin cancels out in target - position, so moving the road's start shifts the
        // camera without turning it. The two points must differ and not lie straight above each
        // other, or the direction gives no usable rotation.
        go.transform.SetPositionAndRotation(position, Quat.LookRotation(target - position, Vector3.UnitY));
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = placement.fieldOfView;
        camera.farClipPlane = placement.farClipPlane;
        return camera;
    }
}
