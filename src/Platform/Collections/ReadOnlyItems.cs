using System.Collections;

namespace Contrail.Platform.Collections;

/// <summary>
/// A read-only view of a list that a <c>foreach</c> walks without allocating (its enumerator is the
/// list's own struct), where the interface view would box one per loop.
/// </summary>
public readonly struct ReadOnlyItems<T> : IReadOnlyList<T>
{
    private readonly List<T> items;

    /// <summary>Views a list.</summary>
    public ReadOnlyItems(List<T> items) => this.items = items;

    /// <summary>How many items there are.</summary>
    public int Count => items.Count;

    /// <summary>The item at an index.</summary>
    public T this[int index] => items[index];

    /// <summary>The list's own enumerator, a struct.</summary>
    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
