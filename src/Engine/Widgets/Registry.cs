namespace Yardrunner.Engine.Widgets;

/// <summary>An unordered list of live members with O(1) add and remove; each member keeps its slot index.</summary>
internal sealed class Registry<T> where T : class
{
    private readonly List<T> items;
    private readonly Action<T, int> setIndex;

    /// <param name="capacity">Room for this many members from the start, so the list does not grow while they come and go.</param>
    public Registry(Action<T, int> setIndex, int capacity = 0)
    {
        this.setIndex = setIndex;
        items = new List<T>(capacity);
    }

    public IReadOnlyList<T> Items => items;
    public int Count => items.Count;
    public T this[int i] => items[i];

    public void Add(T item, ref int index)
    {
        if (index >= 0 && index < items.Count && ReferenceEquals(items[index], item)) return;
        index = items.Count;
        items.Add(item);
    }

    public void Remove(T item, ref int index)
    {
        if (index < 0 || index >= items.Count || !ReferenceEquals(items[index], item)) { index = -1; return; }
        int last = items.Count - 1;
        if (index != last)
        {
            var moved = items[last];
            items[index] = moved;
            setIndex(moved, index);
        }
        items.RemoveAt(last);
        index = -1;
    }
}
