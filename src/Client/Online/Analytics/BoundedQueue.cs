namespace Tovaline.Client.Online.Analytics;

/// <summary>A list that drops its oldest entries once it holds more than its limit.</summary>
public sealed class BoundedQueue<T>(int limit)
{
    readonly List<T> _items = [];

    public int Count => _items.Count;

    public IReadOnlyList<T> Items => _items;

    public void Add(T item)
    {
        _items.Add(item);
        if (_items.Count > limit)
        {
            _items.RemoveRange(0, _items.Count - limit);
        }
    }

    /// <summary>Everything held, oldest first; the queue is empty afterwards.</summary>
    public List<T> TakeAll()
    {
        var all = _items.ToList();
        _items.Clear();
        return all;
    }

    public void Clear() => _items.Clear();
}
