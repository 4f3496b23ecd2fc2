/*
 * Assembles the explosion for one sphere model as a single object: a spark burst at the root, and
 * below it a preview of the whole sphere and the pieces its mesh is split into. Build only
 * prepares these parts and hands them to PlayerFracturing, which is told to fracture when it
 * starts. The root carries its own three second timer, so whoever sets the explosion off need not
 * remove it.
 */
using Orbway.Engine;
using Orbway.Game.Content;
using Orbway.Game.Core;
using Orbway.Game.Run;

namespace Orbway.Game.Scenes;

/// <summary>The sphere's explosion template: a burst of sparks and the sphere's own mesh in pieces.</summary>
public static class SphereExplosion
{
    public static GameObject Build(Transform holder, GameObject model)
    {
        var root = ParticleBursts.Burst("Explosion", holder, Color.white, 60);
        root.GetComponent<ParticleSystem>()!.startSpeedMax = 14f;
        var pieces = new GameObject("Pieces", parent: root.transform);
        var fracturing = pieces.AddComponent<PlayerFracturing>();
        fracturing.fractureOnStart = true;
        fracturing.bPlayer = true;
        var preview = new GameObject("Preview", parent: pieces.transform);
        // The model must have a mesh filter with a mesh and a mesh renderer; Build throws if one
        // is missing.
        var sourceMesh = model.GetComponent<MeshFilter>()!.sharedMesh!;
        preview.AddComponent<MeshFilter>().sharedMesh = sourceMesh;
        preview.AddComponent<MeshRenderer>().sharedMaterial = model.GetComponent<MeshRenderer>()!.sharedMaterial;
        fracturing.preview = preview;
        // The meshes and centres run in parallel: centres[i] is where piece i sits inside the
        // sphere.
        var meshes = SphereMesh.Split(sourceMesh, 4, 6, out var centres);
        var list = new Transform[meshes.Length];
        for (int i = 0; i < meshes.Length; i++)
        {
            var piece = new GameObject("Piece" + i, parent: pieces.transform);
            piece.transform.localPosition = centres[i];
            piece.AddComponent<MeshFilter>().sharedMesh = meshes[i];
            piece.AddComponent<MeshRenderer>();
            var trail = piece.AddComponent<TrailRenderer>();
            trail.time = 0.35f;
            trail.startWidth = 0.25f;
            trail.startColor = GameManager.randomColor;
            // Pieces wait inactive, so only the preview stands for the sphere until they are
            // switched on.
            piece.SetActive(false);
            list[i] = piece.transform;
        }
        fracturing.chunks = list;
        root.AddComponent<DestroyWithDelay>().delay = 3f;
        return root;
    }
}
