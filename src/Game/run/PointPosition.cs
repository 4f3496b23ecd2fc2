using Orbway.Engine;
using Orbway.Game.Road;

namespace Orbway.Game.Run;

/// <summary>The obstacle count reached where a generated item was placed; a revive clears the items already passed.</summary>
public sealed class PointPosition : Behaviour
{
    public static readonly List<PointPosition> objectsList = new(1024);

    public int pointPosition;
    private bool listed;

    protected override void Start() => Enlist();

    /// <summary>Puts the item on the list once, however often a pooled item is placed and started.</summary>
    public void Enlist()
    {
        if (listed) return;
        listed = true;
        objectsList.Add(this);
    }

    /// <summary>Takes the item off the list (it goes back to the pool or is destroyed).</summary>
    public void Delist()
    {
        if (!listed) return;
        listed = false;
        objectsList.RemoveSame(this);
    }

    // A destroyed item (its chunk left behind, or taken) leaves the list at once: the list is
    // all that would keep its object graph alive.
    protected override void OnDestroy() => Delist();

    /// <summary>Sends back (or destroys) every listed item at or below the run's score, and forgets items that are gone.</summary>
    public static void removePassedObjects()
    {
        int score = PlayerController.tempScore;
        for (int i = objectsList.Count - 1; i >= 0; i--)
        {
            var p = objectsList[i];
            if (p == null) objectsList.RemoveAt(i);
            else if (p.pointPosition <= score)
            {
                objectsList.RemoveAt(i);
                p.listed = false;
                if (!RoadItemPool.Return(p.gameObject)) Destroy(p.gameObject);
            }
        }
    }

    internal static void Reset() => objectsList.Clear();
}
