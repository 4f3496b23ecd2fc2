using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Road;
using Orbway.Game.Run;
using Orbway.Game.Spheres;

namespace Orbway.Game.Scenes;

/// <summary>
/// Builds the run's player object: at a hundredth scale like the sphere offsets it works in,
/// the ball (tagged "PlayerSphere", with its trigger body and booster sensor), the sphere
/// model's placeholder, the explosion it leaves, and the camera that follows sideways.
/// </summary>
public static class PlayerRig
{
    public const float scale = 100f;

    public static PlayerController Build(Transform? parent = null, bool withCamera = true)
    {
        RunLayers.Register();
        // The sphere's default model and its explosion, kept as templates under an inactive holder.
        var templates = new GameObject("PlayerTemplates", parent: parent);
        templates.SetActive(false);
        var explosion = SphereExplosion.Build(templates.transform, SphereModel.CreateDefault(templates.transform));

        var root = new GameObject("Player", parent: parent);
        root.tag = "Player";
        root.transform.position = RoadGenerator.startPosition;
        root.transform.localScale = Vector3.One * scale;

        var ball = new GameObject("SphereTemplate", parent: root.transform);
        ball.tag = "PlayerSphere";
        ball.transform.localPosition = new Vector3(0f, 1f / scale, 0f);
        ball.transform.localScale = Vector3.One / scale;
        var body = ball.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        ball.AddComponent<SphereCollider>().radius = 1f;
        ball.AddComponent<PlayerAfterReviveState>();
        ball.AddComponent<SphereRoller>();
        // The default sphere stands in until the catalogue's spawner puts the saved one there.
        var placeholder = EngineObject.Instantiate(SphereModel.defaultTemplate!, ball.transform);
        placeholder.name = "Sphere";
        placeholder.tag = "Untagged";
        placeholder.SetActive(true);
        placeholder.AddComponent<CharacterSpawner>();

        var sensor = new GameObject("BoosterSensor", parent: ball.transform);
        sensor.tag = "Player";
        sensor.AddComponent<SphereCollider>().radius = 1f;

        var player = root.AddComponent<PlayerController>();
        player.ball = ball.transform;
        player.particles = explosion;
        player.obstacleMask = RunLayers.obstacleMask;
        root.AddComponent<SpeedAccelerator>();
        root.AddComponent<ReviveController>();

        if (withCamera)
        {
            var cam = new GameObject("Main Camera", parent: root.transform) { tag = "MainCamera" };
            cam.transform.localPosition = new Vector3(0f, 7f / scale, -14f / scale);
            cam.transform.localRotation = Quat.Euler(14f, 0f, 0f);
            var camera = cam.AddComponent<Camera>();
            camera.farClipPlane = 1000f;
            camera.fieldOfView = 62f;
            camera.backgroundColor = GameSettings.backgroundColor;
            cam.AddComponent<CameraFollow>();
            var shake = cam.AddComponent<CameraShake>();
            shake.shakeAmount = 0.35f / scale;
            shake.shakeDuration = 0.35f;
            shake.enabled = false;
            // The run's picture and its animation are taken from what this camera draws.
            cam.AddComponent<Services.ScreenshotSaver>().prepareCard();
            cam.AddComponent<Services.Record>();
        }
        return player;
    }
}
