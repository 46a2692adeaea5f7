namespace Contrail.Platform.Scene;

/// <summary>
/// The handlers an owner has added to events outside itself, each with the way to take it off
/// again, so that one call takes them all off: every behaviour has one
/// (<c>Behaviour.Subscriptions</c>) that the engine empties at the behaviour's destruction, before
/// its <c>OnDestroy</c>, so nothing reaches a behaviour on its way out and nothing is left behind
/// by one that forgot. The adding and the taking off are written side
/// by side, in one call:
/// <code>Subscriptions.Add(OnGameOver, h => Events.OnGameOver += h, h => Events.OnGameOver -= h);</code>
/// Emptied, it is ready to record again (an owner that is woken anew subscribes anew).
/// </summary>
public sealed class Subscriptions
{
    private readonly List<Entry> entries;

    /// <summary>An empty record.</summary>
    public Subscriptions() => entries = new();

    /// <summary>An empty record with room for <paramref name="capacity"/> handlers before it grows.</summary>
    public Subscriptions(int capacity) => entries = new(capacity);

    /// <summary>How many handlers are on now.</summary>
    public int Count => entries.Count;

    /// <summary>Adds the handler with <paramref name="add"/> now, and keeps <paramref name="remove"/> to take it off.</summary>
    public void Add<THandler>(THandler handler, Action<THandler> add, Action<THandler> remove) where THandler : Delegate
    {
        ArgumentNullException.ThrowIfNull(handler);
        ArgumentNullException.ThrowIfNull(add);
        ArgumentNullException.ThrowIfNull(remove);
        add(handler);
        entries.Add(new Entry(handler, remove, Remover<THandler>.Run));
    }

    /// <summary>Takes every handler off, the last added first, and forgets them; a second call does nothing.</summary>
    public void RemoveAll()
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            entries.RemoveAt(i); // gone before it runs, so a removal that throws is never tried twice
            e.Run(e.Remove, e.Handler);
        }
    }

    private readonly record struct Entry(Delegate Handler, Delegate Remove, Action<Delegate, Delegate> Run);

    // One typed call per handler type, so an entry needs no closure of its own.
    private static class Remover<THandler> where THandler : Delegate
    {
        public static readonly Action<Delegate, Delegate> Run = static (remove, handler) => ((Action<THandler>)remove)((THandler)handler);
    }
}
