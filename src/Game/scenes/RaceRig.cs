using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Road;
using Orbway.Game.Run;
using Orbway.Game.Spheres;

namespace Orbway.Game.Scenes;

/// <summary>
/// A race against the best run: the road laid from its seed on its start piece, and a clone of
/// the player's sphere, see-through, replaying its lanes, with a label of the gap under the score.
/// </summary>
public static class RaceRig
{
    /// <summary>How much of the clone shows through.</summary>
    public const float cloneAlpha = 0.45f;

    /// <summary>Before the road is laid: it follows the record's seed and start piece, and the clone gets its lanes.</summary>
    public static void LayRecordedRoad(RaceRecord record)
    {
        RoadGenerator.nextRunSeed = record.seed;
        record.RestoreCarried();
        ScoreIndicatorHolder.replayed = record.Markers();
        Saves.store.save(record.startPiece, StartPieceSpawner.savedKey);
        GameManager.data.Clear();
        GameManager.data.AddRange(record.CopyLanes());
    }

    /// <summary>The clone beside the player, and the gap label on the run's canvas.</summary>
    public static CloneController Build(RaceRecord record, PlayerController player, Transform hud)
    {
        var root = new GameObject("Clone");
        root.transform.position = RoadGenerator.startPosition;
        root.transform.localScale = Vector3.One * PlayerRig.scale;

        // The ball at the player's ball scale; obstacles stop the clone through its "Ghost" collider.
        var ball = new GameObject("CloneBall", parent: root.transform);
        ball.tag = "Ghost";
        ball.transform.localPosition = new Vector3(0f, 1f / PlayerRig.scale, 0f);
        ball.transform.localScale = Vector3.One / PlayerRig.scale;
        var body = ball.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        ball.AddComponent<SphereCollider>().radius = 1f;
        var clone = root.AddComponent<CloneController>();
        AddModel(ball.transform, clone);
        clone.ball = ball.transform;
        clone.leavesRoad = false;
        // From where the player starts, at the recorded run's pace: a fair race.
        clone.startPoint = 0;
        if (record.pace.Count > 0) clone.pace = record.pace.ToArray();

        var rt = Ui.Rect("RaceGap", hud, new Vector2(0.5f, 1f), new Vector2(700, 80), new Vector2(0, -300));
        var text = Ui.Text(rt, "", 44, Palette.text, FontStyle.Bold);
        var gap = rt.gameObject.AddComponent<RaceGap>();
        gap.player = player.transform;
        gap.clone = root.transform;
        gap.label = text;
        return clone;
    }

    // The player's own sphere, in its colours but see-through, so it reads as a replay.
    private static void AddModel(Transform ball, CloneController clone)
    {
        var store = Saves.store;
        var template = CharactersHolder.getCharacter(store.getInt("CharacterID", 0), store.getInt("CharacterGroupID", 0));
        if (template == null) return;
        var model = EngineObject.Instantiate(template, ball);
        model.SetActive(true);
        model.name = "CloneSphere";
        model.transform.localPosition = Vector3.Zero;
        model.transform.localScale = Vector3.One;
        foreach (var t in model.GetComponentsInChildren<Transform>(true)) t.gameObject.tag = "Untagged";
        foreach (var c in model.GetComponentsInChildren<Collider>(true)) EngineObject.Destroy(c);
        var ids = ShaderProperties.ids;
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(true))
        {
            var shared = r.sharedMaterial;
            if (shared == null) continue;
            var m = r.material!;
            if (shared.HasProperty(ids.colorOffset))
            {
                // Road-shaded spheres take the road's colour where they are, as the player's does.
                PlayerController.SetStartInputs(m);
                clone.roadMaterials.Add(m);
            }
            m.transparent = true;
            m.color = m.color with { a = cloneAlpha };
        }
    }
}
