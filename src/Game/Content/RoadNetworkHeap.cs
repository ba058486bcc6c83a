namespace TruckGame.Content;

/// <summary>A binary heap of (node, distance) with lazy deletion, its room fixed when made.</summary>
internal sealed class RoadNetworkHeap
{
    private readonly int[] items;
    private readonly float[] keys;
    private int count;

    public RoadNetworkHeap(int capacity)
    {
        items = new int[capacity];
        keys = new float[capacity];
    }

    public void Clear() => count = 0;

    public void Push(int item, float key)
    {
        // Each push follows a strict improvement of one edge's far end, so pushes never exceed the edges.
        if (count == items.Length) return;
        int i = count++;
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            if (keys[parent] <= key) break;
            items[i] = items[parent];
            keys[i] = keys[parent];
            i = parent;
        }
        items[i] = item;
        keys[i] = key;
    }

    public bool TryPop(out int item, out float key)
    {
        if (count == 0) { item = -1; key = 0f; return false; }
        item = items[0];
        key = keys[0];
        int lastItem = items[--count];
        float lastKey = keys[count];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= count) break;
            if (child + 1 < count && keys[child + 1] < keys[child]) child++;
            if (keys[child] >= lastKey) break;
            items[i] = items[child];
            keys[i] = keys[child];
            i = child;
        }
        items[i] = lastItem;
        keys[i] = lastKey;
        return true;
    }
}
