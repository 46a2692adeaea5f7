using System.Collections;

namespace Contrail.Platform.Scene;

/// <summary>
/// The handlers of an event, kept as a delegate's invocation list is (in the order they were
/// added; taking one off removes its last occurrence; a raise calls the list as it stood when the
/// raise began) but without a new delegate and array at every change: the array is reused, and
/// copied only when the list changes while a raise is walking it. The array a raise walked is kept
/// as the spare for the next such copy, so a list that changes in every raise (a handler that
/// destroys its subscribers) allocates nothing once warm. Raise with <see cref="BeginRaise"/> and
/// <see cref="EndRaise"/> around a walk of the span.
/// </summary>
public sealed class HandlerList<TDelegate> : IReadOnlyList<TDelegate> where TDelegate : Delegate
{
    private TDelegate[] items = [];
    private int count;
    private int raising;
    private bool shared; // a raise walks the present array: copy before changing it
    private TDelegate[]? walked; // the array left to the raises walking it, the spare once they end
    private TDelegate[]? spare;

    /// <summary>How many handlers there are.</summary>
    public int Count => count;

    /// <summary>The handler at an index, in the order they were added.</summary>
    public TDelegate this[int index] => (uint)index < (uint)count ? items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Makes room for <paramref name="capacity"/> handlers, so adding that many allocates nothing.</summary>
    public void EnsureCapacity(int capacity)
    {
        if (capacity <= items.Length) return;
        var bigger = new TDelegate[capacity];
        Array.Copy(items, bigger, count);
        items = bigger;
        shared = false;
    }

    /// <summary>Adds a handler at the end (a delegate of several handlers adds each; null does nothing).</summary>
    public void Add(TDelegate? handler)
    {
        if (handler == null) return;
        if (handler.HasSingleTarget) { Append(handler); return; }
        foreach (var d in handler.GetInvocationList()) Append((TDelegate)d);
    }

    /// <summary>Takes off the last occurrence of a handler (of a delegate's handlers, in a row); otherwise does nothing.</summary>
    public void Remove(TDelegate? handler)
    {
        if (handler == null) return;
        if (handler.HasSingleTarget)
        {
            for (int i = count - 1; i >= 0; i--)
                if (items[i].Equals(handler)) { RemoveRange(i, 1); return; }
            return;
        }
        var list = handler.GetInvocationList();
        for (int i = count - list.Length; i >= 0; i--)
        {
            int k = 0;
            while (k < list.Length && items[i + k].Equals(list[k])) k++;
            if (k == list.Length) { RemoveRange(i, list.Length); return; }
        }
    }

    /// <summary>Starts a raise: the handlers as they stand now, which later changes leave as they are until <see cref="EndRaise"/>.</summary>
    public ReadOnlySpan<TDelegate> BeginRaise()
    {
        raising++;
        shared = true;
        return items.AsSpan(0, count);
    }

    /// <summary>Ends a raise begun by <see cref="BeginRaise"/>.</summary>
    public void EndRaise()
    {
        if (--raising != 0) return;
        shared = false;
        if (walked == null) return;
        Array.Clear(walked); // the spare holds no handler alive
        spare = walked;
        walked = null;
    }

    /// <inheritdoc/>
    public IEnumerator<TDelegate> GetEnumerator()
    {
        for (int i = 0; i < count; i++) yield return items[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void Append(TDelegate handler)
    {
        if (count == items.Length)
        {
            var copy = new TDelegate[Math.Max(4, count * 2)];
            Array.Copy(items, copy, count);
            items = copy;
            shared = false;
        }
        else if (shared) Unshare();
        items[count++] = handler;
    }

    // A change while raises walk the array: the change goes to a copy (into the spare when it is
    // the same size) and the raises keep walking the array they began on.
    private void Unshare()
    {
        var copy = spare != null && spare.Length == items.Length ? spare : new TDelegate[items.Length];
        spare = null;
        Array.Copy(items, copy, count);
        // only the first array left to raises is kept: a second change in the same raise goes to the copy
        walked ??= items;
        items = copy;
        shared = false;
    }

    private void RemoveRange(int at, int n)
    {
        if (shared) Unshare();
        Array.Copy(items, at + n, items, at, count - at - n);
        count -= n;
        Array.Clear(items, count, n);
    }
}
