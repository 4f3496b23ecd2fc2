namespace Orbway.Engine.Raylib;

/// <summary>Transparent draws of one camera, sorted far to near so nearer ones blend over farther ones.</summary>
internal sealed class TransparentQueue
{
    private float[] keys = new float[64];
    private int[] indices = new int[64];

    public int count { get; private set; }
    public int this[int k] => indices[k];

    public void Clear() => count = 0;

    public void Add(int item, float depth)
    {
        if (count == keys.Length)
        {
            Array.Resize(ref keys, count * 2);
            Array.Resize(ref indices, count * 2);
        }
        keys[count] = -depth;
        indices[count] = item;
        count++;
    }

    public void SortBackToFront() => Array.Sort(keys, indices, 0, count);
}
