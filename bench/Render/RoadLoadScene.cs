using System.Numerics;

using Orbway.Render.Check;

namespace Orbway.Bench.Render;

/// <summary>
/// A road like a run's: chunks of two lanes in the road shader, 20,000 triangles in all,
/// seen from behind the start under fog, the last chunk fading out.
/// </summary>
public static class RoadLoadScene
{
    public const int chunks = 20;
    public const int segmentsPerLane = 250;
    public const float chunkLength = 60f;
    public const int triangles = chunks * 2 * segmentsPerLane * 2;

    public static void Build()
    {
        var camObject = new GameObject("Main Camera") { tag = "MainCamera" };
        camObject.transform.position = new Vector3(0f, 5f, -10f);
        camObject.transform.LookAt(new Vector3(0f, 0f, 40f), Vector3.UnitY);
        var camera = camObject.AddComponent<Camera>();
        camera.farClipPlane = 3000f;
        camera.backgroundColor = CheckScene.background;

        RenderSettings.fog = true;
        RenderSettings.fogColor = CheckScene.fogColor;
        RenderSettings.fogStartDistance = 50f;
        RenderSettings.fogEndDistance = 900f;

        float pathLength = chunkLength / 700f;
        for (int i = 0; i < chunks; i++)
        {
            var start = new Vector3(0f, 0f, i * chunkLength);
            var end = new Vector3(0f, 0f, (i + 1) * chunkLength);
            bool last = i == chunks - 1;
            CheckScene.RoadChunk($"Left {i}", start, end, i * pathLength, pathLength, last, segmentsPerLane, 1.8f, -1f);
            CheckScene.RoadChunk($"Right {i}", start, end, i * pathLength, pathLength, last, segmentsPerLane, 1.8f, 1f);
        }
    }
}
