using Orbway.Engine;

namespace Orbway.Game.Run;

/// <summary>The obstacle count reached where a generated item was placed; a revive clears the items already passed.</summary>
public sealed class PointPosition : Behaviour
{
    public static readonly List<PointPosition> objectsList = new(1024);
    private static readonly Predicate<PointPosition> gone = p => p == null;

    public int pointPosition;

    protected override void Start()
    {
        // Items of recycled chunks are dropped before the list would grow.
        if (objectsList.Count == objectsList.Capacity) objectsList.RemoveAll(gone);
        objectsList.Add(this);
    }

    /// <summary>Destroys every listed item at or below the run's score, and forgets items that are gone.</summary>
    public static void removePassedObjects()
    {
        int score = PlayerController.tempScore;
        for (int i = objectsList.Count - 1; i >= 0; i--)
        {
            var p = objectsList[i];
            if (p == null) objectsList.RemoveAt(i);
            else if (p.pointPosition <= score)
            {
                Destroy(p.gameObject);
                objectsList.RemoveAt(i);
            }
        }
    }

    internal static void Reset() => objectsList.Clear();
}
