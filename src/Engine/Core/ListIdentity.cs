namespace Orbway.Engine;

/// <summary>Removing an object from a list by identity.</summary>
public static class ListIdentity
{
    /// <summary>
    /// Removes the first entry that is this very object. List.Remove compares through the
    /// type's default comparer, which the runtime makes at the first use for each type: garbage
    /// in whichever frame first removes one (the first renderer hidden in a run).
    /// </summary>
    public static bool RemoveSame<T>(this List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveAt(i);
            return true;
        }
        return false;
    }
}
