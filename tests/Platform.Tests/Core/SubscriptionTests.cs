/*
 * Checks that handlers a behaviour records through Subscriptions leave their events when it is
 * destroyed, even though the event's owner lives on. Listener attaches two handlers to a Bell, one
 * with an argument and one without; the tests then ring it, destroy or detach the listener, and
 * compare the Bell's listener count with what was heard.
 */
using Contrail.Platform.Scene;

namespace Contrail.Platform.Tests.Core;

public class SubscriptionTests
{
    /// <summary>Events that live longer than the behaviours listening to them.</summary>
    private sealed class Bell
    {
        public event Action? Rung;
        public event Action<int>? Counted;
        /// <summary>
        /// An event with no handlers is null, hence the fallback to 0 for each.
        /// </summary>
        public int Listeners => (Rung?.GetInvocationList().Length ?? 0) + (Counted?.GetInvocationList().Length ?? 0);
        public void Ring() => Rung?.Invoke();
        public void Count(int n) => Counted?.Invoke(n);
    }

    private sealed class Listener : Behaviour
    {
        /// <summary>
        /// Must be set before AddComponent, because on an active object that call runs Awake, which
        /// already attaches to it.
        /// </summary>
        public Bell Bell = null!;
        public List<string> Heard = new();
        public int Recorded => Subscriptions.Count;

        protected internal override void Awake() => Listen();

        public void Listen()
        {
            // Add attaches at once and keeps the detaching action for later. Both lambdas read the
            // Bell field when they run, so it must still hold the same Bell when the handlers come
            // off.
            Subscriptions.Add(OnRung, h => Bell.Rung += h, h => Bell.Rung -= h);
            Subscriptions.Add(OnCounted, h => Bell.Counted += h, h => Bell.Counted -= h);
        }

        public void Leave() => Subscriptions.RemoveAll();

        private void OnRung() => Heard.Add("rung");
        private void OnCounted(int n) => Heard.Add("counted " + n);

        protected internal override void OnDestroy()
        {
            Bell.Ring(); // too late to hear: the handlers are already off
            Heard.Add("destroyed");
        }
    }

    [Fact]
    public void A_destroyed_behaviour_leaves_every_event_before_its_OnDestroy_runs()
    {
        var engine = TestEngines.Create();
        var whole = engine.CreateObject("whole").AddComponent(new Listener { Bell = new Bell() });
        var alone = engine.CreateObject("keeper").AddComponent(new Listener { Bell = new Bell() });
        var both = new[] { whole, alone };
        foreach (var l in both) { l.Bell.Ring(); l.Bell.Count(3); }
        Assert.All(both, l => Assert.Equal(2, l.Bell.Listeners));

        // Two routes to the same end: losing the whole object and losing only the component must
        // both empty the record.
        engine.Destroy(whole.GameObject); // with its object
        engine.Destroy(alone);            // the component alone

        Assert.All(both, l => Assert.Equal((0, 0), (l.Bell.Listeners, l.Recorded)));
        // OnDestroy rings the bell again, so a handler still attached at that moment would show as
        // a second "rung" before "destroyed".
        Assert.All(both, l => Assert.Equal(["rung", "counted 3", "destroyed"], l.Heard));
    }

    [Fact]
    public void Handlers_added_by_a_behaviour_never_woken_still_come_off_with_it()
    {
        var engine = TestEngines.Create();
        var bell = new Bell();
        var sleeping = engine.CreateObject("asleep");
        sleeping.SetActive(false);
        var listener = sleeping.AddComponent(new Listener { Bell = bell });
        // Awake has not run on the inactive object, so this call makes its only two subscriptions.
        listener.Listen(); // set up by another object before it ever wakes
        Assert.False(listener.IsAwake);

        engine.Destroy(sleeping);

        Assert.Equal(0, bell.Listeners);
        Assert.Empty(listener.Heard); // and no OnDestroy for what never woke
    }

    [Fact]
    public void Leaving_early_takes_every_handler_off_once_and_the_record_is_ready_again()
    {
        var engine = TestEngines.Create();
        var bell = new Bell();
        var listener = engine.CreateObject("early").AddComponent(new Listener { Bell = bell });

        // The second call meets an empty record and must do nothing.
        listener.Leave();
        listener.Leave();
        Assert.Equal(0, bell.Listeners);
        listener.Listen();
        bell.Count(1);
        // One handler per event again; four would mean that the earlier ones had stayed on.
        Assert.Equal(2, bell.Listeners);

        engine.Destroy(listener.GameObject);
        Assert.Equal(0, bell.Listeners);
        Assert.Equal(["counted 1", "destroyed"], listener.Heard);
    }
}
