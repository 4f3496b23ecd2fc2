using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Road;

namespace Orbway.Game.Tests.road;

/// <summary>Small hand-built chunks for the road tests.</summary>
internal static class RoadFixture
{
    /// <summary>A flat profile of the given vertex count, traced right to left so the lane faces up.</summary>
    public static Mesh Profile(int vertices, float right = 5.5f, float left = 0.5f)
    {
        var mesh = new Mesh { name = "profile" };
        mesh.vertices = new Vector3[vertices];
        mesh.normals = new Vector3[vertices];
        mesh.uv = new Vector2[vertices];
        for (int i = 0; i < vertices; i++)
        {
            float t = vertices == 1 ? 0 : i / (float)(vertices - 1);
            mesh.vertices[i] = new Vector3(right + (left - right) * t, 0, 7);
            mesh.normals[i] = Vector3.UnitY;
            mesh.uv[i] = new Vector2(1 - t, 0.5f);
        }
        return mesh;
    }

    /// <summary>
    /// A chunk whose main nodes stand at the given points (in the chunk's frame, no rotation
    /// unless given), each with its handle a third of the way back towards the previous node
    /// (the first one's a third of the way towards the next), so straight chains are evenly paced.
    /// </summary>
    public static GameObject Chunk(string name, Vector3[] mains, Quaternion[]? rotations = null, Mesh? profile = null,
        Transform? parent = null, bool withLanes = true)
    {
        var root = new GameObject(name, parent: parent);
        var mb = root.AddComponent<MeshBuilder>();
        if (withLanes)
        {
            profile ??= Profile(3);
            mb.templateMeshRight = profile;
            mb.templateMeshLeft = profile;
            foreach (var lane in new[] { "RightLane", "LeftLane" })
            {
                var go = new GameObject(lane, parent: root.transform);
                go.transform.localPosition = new Vector3(1, 2, 3);
                go.AddComponent<MeshFilter>();
                go.AddComponent<MeshRenderer>().sharedMaterial = RoadTestMaterials.Road();
            }
        }
        for (int k = 0; k < mains.Length; k++)
        {
            var node = new GameObject("Node" + k, parent: root.transform);
            node.transform.localPosition = mains[k];
            if (rotations != null) node.transform.localRotation = rotations[k];
            var handle = new GameObject("Handle", parent: node.transform);
            Vector3 toward = k == 0 ? mains[1] - mains[0] : mains[k - 1] - mains[k];
            var localToward = Vector3.Transform(toward / 3f, Quaternion.Inverse(node.transform.localRotation));
            handle.transform.localPosition = localToward;
            mb.mainWayNodes.Add(node.transform);
        }
        mb.RebuildWayNodes();
        return root;
    }

    /// <summary>A straight chunk along +z of the given length with evenly paced samples.</summary>
    public static GameObject Straight(string name, float length, Transform? parent = null, Mesh? profile = null) =>
        Chunk(name, new[] { Vector3.Zero, new Vector3(0, 0, length) }, profile: profile, parent: parent);

    /// <summary>An item template: a root with a renderer child, under an inactive holder.</summary>
    public static GameObject Item(string name, Transform holder, bool obstacle = false, float scaleX = 1f)
    {
        var root = new GameObject(name, parent: holder);
        root.transform.localScale = new Vector3(scaleX, 1, 1);
        if (obstacle) root.AddComponent<ObstacleID>();
        var body = new GameObject("Body", parent: root.transform);
        body.AddComponent<MeshFilter>();
        body.AddComponent<MeshRenderer>().sharedMaterial = RoadTestMaterials.Road();
        return root;
    }

    public static GameObject Holder(string name = "Templates")
    {
        var holder = new GameObject(name);
        holder.SetActive(false);
        return holder;
    }
}
