using System.Diagnostics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Contrail.Bench;

/// <summary>
/// The same workload on the peer, Aether.Physics2D: every body dynamic (the peer makes no contact
/// between two kinematic bodies) with one sensor circle, no gravity, begins and ends counted by
/// world-level callbacks. Bodies are placed by the workload's own motion each step, so both runs
/// see the same float positions; sleeping is off, because placed bodies have no velocity and would
/// otherwise fall asleep and stop reporting contacts. The queries ask the peer's tree for candidates and apply the
/// workload's exact rule to them.
/// </summary>
internal static class TriggersAether
{
    public static RunResult Run(TriggersWorkload w)
    {
        var world = new World(new AVector2(0f, 0f));
        var bodies = new Body[w.Count];
        for (int i = 0; i < w.Count; i++)
        {
            var body = new Body { BodyType = BodyType.Dynamic, SleepingAllowed = false, Tag = i };
            world.Add(body);
            body.Position = new AVector2(w.X[i], w.Y[i]);
            var fixture = body.CreateFixture(new CircleShape(w.R[i], 1f));
            fixture.IsSensor = true;
            bodies[i] = body;
        }
        long begins = 0, ends = 0;
        bool counting = false;
        world.ContactManager.BeginContact += (Contact _) => { if (counting) begins++; return true; };
        world.ContactManager.EndContact += (Contact _) => { if (counting) ends++; };

        var query = new QueryCounter(w);
        QueryReportFixtureDelegate circleQuery = query.CountCircle, boxQuery = query.CountBox;
        world.Step(TriggersWorkload.Dt); // the overlaps of the starting positions (nothing moves: no velocity, no gravity)

        long circleHits = 0, boxHits = 0, allocated = 0;
        var clock = new Stopwatch();
        int total = TriggersWorkload.WarmupSteps + w.TimedSteps;
        float hx = TriggersWorkload.QueryWidth / 2f, hy = TriggersWorkload.QueryHeight / 2f, qr = TriggersWorkload.QueryRadius;
        for (int k = 1; k <= total; k++)
        {
            if (k == TriggersWorkload.WarmupSteps + 1)
            {
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                allocated = GC.GetAllocatedBytesForCurrentThread();
                counting = true;
                clock.Start();
            }
            w.Move();
            var x = w.X; var y = w.Y;
            for (int i = 0; i < bodies.Length; i++) bodies[i].Position = new AVector2(x[i], y[i]);
            world.Step(TriggersWorkload.Dt);
            float px = x[0], py = y[0];
            query.Reset(px, py);
            world.QueryAABB(circleQuery, new AABB(new AVector2(px - qr, py - qr), new AVector2(px + qr, py + qr)));
            world.QueryAABB(boxQuery, new AABB(new AVector2(px - hx, py - hy), new AVector2(px + hx, py + hy)));
            if (counting)
            {
                circleHits += query.CircleHits;
                boxHits += query.BoxHits;
            }
        }
        clock.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var totals = new Totals(w.N, w.TimedSteps, begins, ends, circleHits, boxHits);
        return new RunResult(totals, clock.Elapsed.TotalMicroseconds / w.TimedSteps, (double)allocated / w.TimedSteps);
    }

    private sealed class QueryCounter
    {
        private readonly TriggersWorkload w;
        private float cx, cy;
        public int CircleHits, BoxHits;

        public QueryCounter(TriggersWorkload w) => this.w = w;

        public void Reset(float x, float y) { cx = x; cy = y; CircleHits = 0; BoxHits = 0; }

        public bool CountCircle(Fixture f)
        {
            int i = (int)f.Body.Tag;
            if (i != 0 && w.InQueryCircle(i, cx, cy)) CircleHits++;
            return true;
        }

        public bool CountBox(Fixture f)
        {
            int i = (int)f.Body.Tag;
            if (i != 0 && w.InQueryBox(i, cx, cy)) BoxHits++;
            return true;
        }
    }
}
