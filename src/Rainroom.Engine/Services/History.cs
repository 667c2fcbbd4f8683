using System.Collections;

namespace Rainroom.Engine.Services;

/// <summary>
/// The latest entries of something recorded, oldest first. A recorder lives as long as the game does,
/// so it keeps only the last <see cref="Capacity"/> entries instead of growing without bound.
/// </summary>
public sealed class History<T> : IReadOnlyList<T>
{
    public const int DefaultCapacity = 256;

    private readonly T[] _items;
    private readonly object _gate = new();
    private int _start, _count;

    public History(int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _items = new T[capacity];
    }

    public int Capacity => _items.Length;

    /// <summary>How many entries were ever added, the dropped ones included.</summary>
    public long Total { get; private set; }

    public int Count { get { lock (_gate) return _count; } }

    public T this[int index]
    {
        get
        {
            lock (_gate)
            {
                if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
                return _items[(_start + index) % _items.Length];
            }
        }
    }

    public void Add(T item)
    {
        lock (_gate)
        {
            Total++;
            if (_count < _items.Length)
            {
                _items[(_start + _count) % _items.Length] = item;
                _count++;
                return;
            }
            _items[_start] = item; // the oldest goes
            _start = (_start + 1) % _items.Length;
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            Array.Clear(_items);
            _start = _count = 0;
        }
    }

    public IEnumerator<T> GetEnumerator()
    {
        T[] copy;
        lock (_gate)
        {
            copy = new T[_count];
            for (var i = 0; i < _count; i++) copy[i] = _items[(_start + i) % _items.Length];
        }
        return ((IEnumerable<T>)copy).GetEnumerator();
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
