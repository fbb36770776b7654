using System.Collections;

namespace Platform;

/// <summary>
/// The children of a transform, in sibling order: a read-only view whose <c>foreach</c> allocates nothing.
/// Valid until the hierarchy changes; main thread only.
/// </summary>
public readonly struct ChildList : IReadOnlyList<Transform>
{
    private readonly List<Transform> _items;

    internal ChildList(List<Transform> items) => _items = items;

    /// <summary>Number of children.</summary>
    public int Count => _items.Count;

    /// <summary>The child at <paramref name="index"/>. Throws <see cref="ArgumentOutOfRangeException"/>.</summary>
    public Transform this[int index] => _items[index];

    /// <summary>A struct enumerator, so iterating boxes nothing.</summary>
    public List<Transform>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();
}
