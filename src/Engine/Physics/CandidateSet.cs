/*
 * Tracks membership by stamp: an id is in when its mark equals the current stamp, so Begin empties
 * the set without clearing marks.
 */
namespace Orbway.Engine;

/// <summary>Collider ids gathered by one broad-phase query, each once.</summary>
internal sealed class CandidateSet
{
    private int[] marks = new int[256];
    private int stamp;
    public int[] ids = new int[64];
    public int count;

    public void Begin()
    {
        count = 0;
        if (++stamp == int.MaxValue)
        {
            Array.Clear(marks);
            // Restarts at 1, since zeroed marks would match a stamp of 0.
            stamp = 1;
        }
    }

    public bool Contains(int id) => marks[id] == stamp;

    /// <summary>
    /// Does not check for duplicates; callers test Contains first.
    /// </summary>
    public void Add(int id)
    {
        marks[id] = stamp;
        if (count == ids.Length) Array.Resize(ref ids, ids.Length * 2);
        ids[count++] = id;
    }

    public void EnsureCapacity(int idCapacity)
    {
        if (marks.Length < idCapacity) Array.Resize(ref marks, Math.Max(idCapacity, marks.Length * 2));
    }
}
