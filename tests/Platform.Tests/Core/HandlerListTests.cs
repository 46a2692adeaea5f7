/*
 * Holds HandlerList to the behaviour of a C# multicast delegate and to allocating nothing once
 * warm. Run plays one seeded script on either of the two and returns a log, and the theory
 * compares the logs. The other tests repeat a cycle of adds, a raise and removes: the first pass
 * grows the storage, the second is measured. Each raise goes through BeginRaise, a loop over what
 * it returns, and EndRaise.
 */
using Contrail.Platform.Scene;

namespace Contrail.Platform.Tests.Core;

public class HandlerListTests
{
    /// <summary>
    /// The same script of adds, removes and raises on a handler list and on a plain multicast
    /// delegate, with handlers that add and remove others (and raise again) in the middle of a raise.
    /// </summary>
    private static List<string> Run(bool list, int seed)
    {
        var log = new List<string>();
        var handlers = new HandlerList<Action>();
        Action? multicast = null;
        int count = 0; // kept small, so nested raises stay cheap
        void Add(Action h)
        {
            if (count >= 10) return;
            count++;
            if (list) handlers.Add(h); else multicast += h;
        }
        void Remove(Action h)
        {
            if (list) handlers.Remove(h); else multicast -= h;
            // Counted afresh because a removal may find nothing, or take two handlers when given
            // the pair. The count decides whether later adds happen, so a list whose Count
            // disagreed with the delegate would also change the log.
            count = list ? handlers.Count : multicast?.GetInvocationList().Length ?? 0;
        }
        int depth = 0;
        void Raise()
        {
            // Allows three raises inside one another; with at most ten handlers, handlers that
            // raise again cannot recurse without end.
            if (depth > 2) return;
            depth++;
            // The finally closes the raise even if a handler throws, so every BeginRaise has its
            // EndRaise, nested ones included.
            if (list) { var hs = handlers.BeginRaise(); try { foreach (var h in hs) h(); } finally { handlers.EndRaise(); } }
            else multicast?.Invoke();
            depth--;
        }

        var pool = new Action[6];
        // The script and the handlers draw from the same generator, so a single call missed or out
        // of order shifts every later draw and the logs part from there on.
        var rng = new Random(seed);
        for (int i = 0; i < pool.Length; i++)
        {
            // A copy for each turn of the loop; the lambdas would otherwise share i and all log
            // h6.
            int id = i;
            pool[i] = () =>
            {
                log.Add("h" + id);
                // Draws of 3 to 5 only log, so half the calls leave the handlers as they are.
                switch (rng.Next(6))
                {
                    case 0: Add(pool[rng.Next(pool.Length)]); break;
                    case 1: Remove(pool[rng.Next(pool.Length)]); break;
                    case 2: Raise(); break;
                }
            };
        }
        // A delegate of two calls, added and removed as a unit: a multicast delegate removes the
        // last place where both stand side by side in this order, and nothing if there is none.
        Action pair = pool[0] + pool[1];
        for (int step = 0; step < 400; step++)
        {
            switch (rng.Next(5))
            {
                case 0: case 1: Add(pool[rng.Next(pool.Length)]); break;
                case 2: Remove(pool[rng.Next(pool.Length)]); break;
                case 3:
                    if (rng.Next(2) == 1) Remove(pair);
                    else if (count < 9) { count += 2; if (list) handlers.Add(pair); else multicast += pair; }
                    break;
                default: log.Add("raise"); Raise(); break;
            }
        }
        return log;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_handler_list_calls_what_a_multicast_delegate_calls_whatever_changes_during_a_raise(int seed)
    {
        var expected = Run(list: false, seed);
        var actual = Run(list: true, seed);
        // The script itself logs at most one line for each of its 400 steps, so a longer log
        // proves that handlers were called.
        Assert.True(expected.Count > 400, "the script raised too little to say anything");
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Adding_and_removing_handlers_outside_a_raise_allocates_nothing_once_the_list_has_grown()
    {
        var handlers = new HandlerList<Action<int>>();
        var each = Enumerable.Range(0, 40).Select(i => (Action<int>)(n => _ = n + i)).ToArray();
        void Cycle()
        {
            foreach (var h in each) handlers.Add(h);
            var hs = handlers.BeginRaise();
            foreach (var h in hs) h(1);
            handlers.EndRaise();
            // Takes off 39, 37 and so on down to 1, then the even ones from 0 up, so removal is
            // tried from both ends and the list is empty for the next cycle.
            for (int i = each.Length - 1; i >= 0; i -= 2) handlers.Remove(each[i]);
            for (int i = 0; i < each.Length; i += 2) handlers.Remove(each[i]);
        }
        Cycle();

        long before = GC.GetAllocatedBytesForCurrentThread();
        Cycle();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Empty(handlers);
    }

    [Fact]
    public void Handlers_that_take_others_off_and_put_them_back_during_a_raise_allocate_nothing_once_warm()
    {
        // a missile's collision takes other missiles off the lists in the middle of the raise
        var handlers = new HandlerList<Action>();
        handlers.EnsureCapacity(64);
        // Room for far more than forty calls, so that recording them does not allocate within the
        // measured cycle.
        var calls = new List<int>(1024);
        var each = new Action[40];
        for (int i = 0; i < each.Length; i++)
        {
            int id = i;
            each[i] = () =>
            {
                calls.Add(id);
                // Handler 0 was added first, so it removes the other 39 before any of them has
                // been called in this raise.
                if (id == 0) for (int k = each.Length - 1; k > 0; k--) handlers.Remove(each[k]);
            };
        }
        void Cycle()
        {
            calls.Clear();
            foreach (var h in each) handlers.Add(h);
            var hs = handlers.BeginRaise();
            foreach (var h in hs) h();
            handlers.EndRaise();
            // Only handler 0 is left after the raise; without this removal the next cycle would
            // add it a second time.
            handlers.Remove(each[0]);
        }
        Cycle();

        long before = GC.GetAllocatedBytesForCurrentThread();
        Cycle();
        // Read before the assertions, whose own allocations would otherwise be counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(Enumerable.Range(0, 40), calls); // the raise still called the list as it began
        Assert.Empty(handlers);
        Assert.Equal(0, allocated);
    }
}
