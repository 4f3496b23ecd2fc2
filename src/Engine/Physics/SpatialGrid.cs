/*
 * Maps cell coordinates to lists of collider ids. Key packs the coordinates, Home picks a starting
 * slot, and probing walks on until it meets the key or an empty slot. The slot gives a cell index
 * into cellItems and cellCounts, which stays the same when the table is rehashed or its slots
 * shift. Insert creates cells on demand, and Remove hands emptied ones to a free list that NewCell
 * draws on first. The table is kept at most half full, so a probe always reaches an empty slot.
 */
namespace Orbway.Engine;

/// <summary>
/// Uniform grid of cubic cells over the whole world, stored sparsely: only cells that hold
/// something exist, in an open-addressed table keyed by the packed cell coordinates. Cells
/// that empty out are recycled, so an endless road does not grow the table without bound.
/// </summary>
internal sealed class SpatialGrid
{
    /// <summary>
    /// Marks a free slot. Packed keys of in-range coordinates are not negative, so none can equal
    /// it.
    /// </summary>
    private const long Empty = -1;
    private const int Bias = 1 << 20;

    public readonly float cellSize;
    public readonly float inverseCellSize;

    /// <summary>
    /// keys and slotCell run in parallel; a slotCell entry means something only where its key is
    /// not Empty.
    /// </summary>
    private long[] keys;
    private int[] slotCell;
    private int mask;
    private int shift;
    private int used;

    private int[][] cellItems = new int[64][];
    private int[] cellCounts = new int[64];
    private int cellsAllocated;
    /// <summary>
    /// A stack of cell indices ready for reuse. It is resized together with cellItems, so it has
    /// room even if all allocated cells are free.
    /// </summary>
    private int[] freeCells = new int[64];
    private int freeCount;

    public SpatialGrid(float cellSize)
    {
        this.cellSize = cellSize;
        inverseCellSize = 1f / cellSize;
        keys = new long[256];
        slotCell = new int[256];
        Array.Fill(keys, Empty);
        mask = keys.Length - 1;
        // Leaves the top 8 bits of the hash, giving slots 0 to 255 for the 256 entries.
        shift = 64 - 8;
    }

    public int cellCount => used;

    /// <summary>Room for this many cells in use at once, each with a few items, made now.</summary>
    public void Reserve(int cells)
    {
        // Doubling keeps the length a power of two, which mask relies on. Reserving 200 cells from
        // 256 slots gives 512, enough to stay within half full.
        int capacity = keys.Length;
        while (capacity < cells * 2) capacity *= 2;
        if (capacity != keys.Length) Rehash(capacity);
        if (cellItems.Length < cells)
        {
            Array.Resize(ref cellItems, cells);
            Array.Resize(ref cellCounts, cells);
            Array.Resize(ref freeCells, cells);
        }
        // Spare cells wait on the free list, as cells that emptied do.
        while (cellsAllocated < cells)
        {
            cellItems[cellsAllocated] = new int[8];
            cellCounts[cellsAllocated] = 0;
            freeCells[freeCount++] = cellsAllocated++;
        }
    }

    /// <summary>
    /// Files the id in each cell of the range, both ends included. There is no check for
    /// duplicates, so inserting twice lists the id twice.
    /// </summary>
    public void Insert(int id, in CellRange r)
    {
        for (int x = r.x0; x <= r.x1; x++)
            for (int y = r.y0; y <= r.y1; y++)
                for (int z = r.z0; z <= r.z1; z++)
                {
                    int cell = GetOrAdd(Key(x, y, z));
                    // Taken only after GetOrAdd, which may replace the cellCounts array and leave
                    // an earlier reference pointing at the old one.
                    ref int n = ref cellCounts[cell];
                    var items = cellItems[cell];
                    if (n == items.Length) cellItems[cell] = items = Grow(items);
                    items[n++] = id;
                }
    }

    /// <summary>
    /// Needs the same range the id was inserted with; cells outside it would keep the id. Cells
    /// that do not exist are skipped.
    /// </summary>
    public void Remove(int id, in CellRange r)
    {
        for (int x = r.x0; x <= r.x1; x++)
            for (int y = r.y0; y <= r.y1; y++)
                for (int z = r.z0; z <= r.z1; z++)
                {
                    long key = Key(x, y, z);
                    int slot = FindSlot(key);
                    if (slot < 0) continue;
                    int cell = slotCell[slot];
                    ref int n = ref cellCounts[cell];
                    var items = cellItems[cell];
                    for (int i = 0; i < n; i++)
                    {
                        if (items[i] != id) continue;
                        // The last item fills the gap, so order is not kept: removing 7 from 7, 9,
                        // 4 leaves 4, 9.
                        items[i] = items[--n];
                        break;
                    }
                    if (n == 0) RemoveSlot(slot);
                }
    }

    /// <summary>The ids in one cell (empty when the cell holds nothing).</summary>
    public ReadOnlySpan<int> Items(int x, int y, int z)
    {
        int slot = FindSlot(Key(x, y, z));
        if (slot < 0) return default;
        int cell = slotCell[slot];
        // A view of the live array, not a copy; read it before the next Insert or Remove.
        return new ReadOnlySpan<int>(cellItems[cell], 0, cellCounts[cell]);
    }

    /// <summary>
    /// Each coordinate gets 21 bits after the bias, so it must lie from -1048576 to 1048575; beyond
    /// that it would spill into its neighbour's bits.
    /// </summary>
    private static long Key(int x, int y, int z) =>
        ((long)(x + Bias) << 42) | ((long)(y + Bias) << 21) | (long)(z + Bias);

    private int Home(long key) => (int)((ulong)(key * unchecked((long)0x9E3779B97F4A7C15)) >> shift);

    private int FindSlot(long key)
    {
        for (int i = Home(key); ; i = (i + 1) & mask)
        {
            long k = keys[i];
            if (k == key) return i;
            if (k == Empty) return -1;
        }
    }

    private int GetOrAdd(long key)
    {
        int i = Home(key);
        for (; ; i = (i + 1) & mask)
        {
            long k = keys[i];
            if (k == key) return slotCell[i];
            if (k == Empty) break;
        }
        // With 256 slots the 129th cell triggers growth. Rehashing moves the keys, so the slot
        // found above is stale and the search starts over.
        if ((used + 1) * 2 > keys.Length)
        {
            Rehash(keys.Length * 2);
            return GetOrAdd(key);
        }
        int cell = NewCell();
        keys[i] = key;
        slotCell[i] = cell;
        used++;
        return cell;
    }

    // Linear probing with backward-shift deletion: no tombstones to pile up.
    private void RemoveSlot(int slot)
    {
        // The cell index must be saved before the shifting below overwrites this slot. The cell's
        // count is already zero, which lets NewCell reuse it without a reset.
        freeCells[freeCount++] = slotCell[slot];
        used--;
        int i = slot;
        while (true)
        {
            keys[i] = Empty;
            int j = i;
            while (true)
            {
                j = (j + 1) & mask;
                if (keys[j] == Empty) return;
                int home = Home(keys[j]);
                // An entry stays if its home lies after the hole and up to its own slot, going
                // round the end. With the hole at 10 and an entry at 12, home 11 stays, while home
                // 10 moves back, since a probe from 10 would stop at the hole.
                bool stays = i <= j ? i < home && home <= j : i < home || home <= j;
                if (stays) continue;
                keys[i] = keys[j];
                slotCell[i] = slotCell[j];
                i = j;
                break;
            }
        }
    }

    /// <summary>
    /// The capacity must be a power of two. Only slots are reassigned; cell indices, contents and
    /// used stay as they are. Keys are unique, so each goes to the first free slot without a
    /// comparison.
    /// </summary>
    private void Rehash(int capacity)
    {
        var oldKeys = keys;
        var oldCells = slotCell;
        keys = new long[capacity];
        slotCell = new int[capacity];
        Array.Fill(keys, Empty);
        mask = capacity - 1;
        shift = 64 - System.Numerics.BitOperations.Log2((uint)capacity);
        for (int s = 0; s < oldKeys.Length; s++)
        {
            if (oldKeys[s] == Empty) continue;
            int i = Home(oldKeys[s]);
            while (keys[i] != Empty) i = (i + 1) & mask;
            keys[i] = oldKeys[s];
            slotCell[i] = oldCells[s];
        }
    }

    private int NewCell()
    {
        // A recycled cell keeps its item array, so refilling it allocates nothing until it
        // outgrows that array.
        if (freeCount > 0) return freeCells[--freeCount];
        if (cellsAllocated == cellItems.Length)
        {
            Array.Resize(ref cellItems, cellItems.Length * 2);
            Array.Resize(ref cellCounts, cellCounts.Length * 2);
            Array.Resize(ref freeCells, freeCells.Length * 2);
        }
        cellItems[cellsAllocated] = new int[4];
        cellCounts[cellsAllocated] = 0;
        return cellsAllocated++;
    }

    private static int[] Grow(int[] items)
    {
        var bigger = new int[items.Length * 2];
        items.CopyTo(bigger, 0);
        return bigger;
    }
}
