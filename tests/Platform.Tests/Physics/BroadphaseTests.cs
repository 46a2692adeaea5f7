/*
 * Compares the physics world's contacts and overlap queries with brute-force answers over seeded
 * random scenes. The contact tests build a running state from begin and end events and check it
 * after each step, so a lost or doubled event shows up where it happens. `AllPairs` and `Expected`
 * place the live shapes in a `ShapeTable` of their own and call `ShapeOverlap.Test` directly, so
 * they check which shapes the world finds and in what order, not the overlap test itself.
 */
using System.Numerics;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Physics;
using Contrail.Platform.Scene;

namespace Contrail.Platform.Tests.Physics;

/// <summary>The grid must find exactly what testing every pair finds, for contacts and for queries.</summary>
public class BroadphaseTests
{
    [Theory]
    [InlineData(1, 40f, false)]
    [InlineData(2, 8f, false)] // crowded: many shapes per cell
    [InlineData(3, 10f, true)] // a crowd and a few pairs of strays thousands of units away
    public void Contacts_match_an_all_pairs_check_through_moves_and_churn(int seed, float extent, bool strays)
    {
        var s = new TriggerScene();
        var rng = new Random(seed);
        var shapes = RandomScene.Populate(s, rng, 150, extent);
        if (strays)
            foreach (var (x, y) in new[] { (5000f, 5000f), (5000.5f, 5000f), (-5000f, 3000f), (-5000f, 3000.4f), (0f, -4000f), (0.3f, -4000f) })
                shapes.Add(s.Circle($"Stray{x},{y}", x, y));
        // Holds the contacts open according to the events alone; it is never refilled from the
        // brute-force answer, so errors cannot be papered over.
        var tracked = new HashSet<(int, int)>();
        for (int step = 0; step < 25; step++)
        {
            RandomScene.Churn(s, rng, shapes, extent);
            s.Step();
            // `Remove` returns false for an end whose contact was not open, which fails the test
            // at once.
            for (int i = 0; i < s.Physics.EndContactCount; i++) Assert.True(tracked.Remove(Ids(s.Physics.EndContact(i))));
            // `Add` returns false for a second begin of a pair that is already open.
            for (int i = 0; i < s.Physics.BeginContactCount; i++) Assert.True(tracked.Add(Ids(s.Physics.BeginContact(i))));
            Assert.Equal(AllPairs(shapes), tracked.OrderBy(p => p).ToList());
        }
        // Guards against an empty pass: with hardly any contacts the comparisons above would prove
        // little.
        Assert.True(tracked.Count > 20, "the scene should keep plenty of contacts");
    }

    // The grid yields pairs in cell order; every kind must still arrive in shape id order, and each
    // pair that overlapped before and was not ended continues.
    [Fact]
    public void Contacts_of_each_kind_arrive_in_shape_id_order_through_moves_and_churn()
    {
        var s = new TriggerScene();
        var rng = new Random(4);
        var shapes = RandomScene.Populate(s, rng, 150, 8f);
        int stepsWithSeveralBegins = 0, before = 0;
        for (int step = 0; step < 25; step++)
        {
            RandomScene.Churn(s, rng, shapes, 8f);
            s.Step();
            var physics = s.Physics;
            var ends = Enumerable.Range(0, physics.EndContactCount).Select(i => Ids(physics.EndContact(i))).ToList();
            var begins = Enumerable.Range(0, physics.BeginContactCount).Select(i => Ids(physics.BeginContact(i))).ToList();
            // Equal only if the list is sorted and free of repeats: (2,7), (2,5) fails on order,
            // and (2,5), (2,5) fails because `Distinct` shortens the expected side.
            Assert.Equal(ends.Order().Distinct(), ends);
            Assert.Equal(begins.Order().Distinct(), begins);
            // Contacts open after the last step either end or stay, and new ones do not count as
            // staying. With 12 open and 3 ended, 9 must stay; 4 begins then make `before` 13.
            Assert.Equal(before - ends.Count, physics.StayContactCount);
            before += begins.Count - ends.Count;
            // Order says nothing about a list of one pair, so steps with several begins are
            // counted to show the check had work to do.
            if (begins.Count > 2) stepsWithSeveralBegins++;
        }
        Assert.True(stepsWithSeveralBegins > 10, "most steps should begin several contacts at once");
    }

    [Fact]
    public void Queries_match_a_test_of_every_shape()
    {
        var s = new TriggerScene();
        var rng = new Random(3);
        var shapes = RandomScene.Populate(s, rng, 200, 20f);
        s.Step();
        // Larger than the 200 shapes asked for, so that even the widest query is not cut short by
        // the buffer.
        var buffer = new Collider2D[256];
        int found = 0;
        for (int q = 0; q < 60; q++)
        {
            var centre = new Vector2((float)rng.NextDouble() * 40f - 20f, (float)rng.NextDouble() * 40f - 20f);
            float r = q % 10 == 0 ? 60f : (float)rng.NextDouble() * 4f; // now and then one wider than the scene
            var size = new Vector2((float)rng.NextDouble() * 8f, (float)rng.NextDouble() * 8f);
            float angle = (float)rng.NextDouble() * 360f;

            var circle = WorldShape.Circle(centre, r);
            var expected = Expected(shapes, circle);
            int n = s.Physics.OverlapCircle(centre, r, LayerMask.All, buffer);
            Assert.Equal(expected, buffer.Take(n).ToList());

            // `WorldShape.Box` takes half sizes and radians, while `OverlapBox` takes full sizes
            // and degrees; a width of 8 is passed here as 4.
            var box = WorldShape.Box(centre, size.X * 0.5f, size.Y * 0.5f, angle * Rotations.Deg2Rad);
            expected = Expected(shapes, box);
            n = s.Physics.OverlapBox(centre, size, angle, LayerMask.All, buffer);
            Assert.Equal(expected, buffer.Take(n).ToList());
            found += n;
        }
        Assert.True(found > 100);
    }

    /// <summary>
    /// Matching `AllPairs` needs the lower id first, so the tests also require A to carry the lower
    /// shape id.
    /// </summary>
    private static (int, int) Ids(TriggerContact c) => (c.A.ShapeId, c.B.ShapeId);

    private static List<Collider2D> Expected(List<Collider2D> shapes, WorldShape query)
    {
        var table = new ShapeTable();
        // Arguments are evaluated left to right, so the span is taken after `Place` and covers any
        // edge points it has just added to the table.
        return shapes.Where(c => c.IsLive)
            .Where(c => ShapeOverlap.Test(query, c.Place(table, c.Transform), table.EdgePoints.AsSpan(0, table.EdgePointCount)))
            .OrderBy(c => c.ShapeId).ToList();
    }

    private static List<(int, int)> AllPairs(List<Collider2D> shapes)
    {
        var table = new ShapeTable();
        var live = shapes.Where(c => c.IsLive).OrderBy(c => c.ShapeId).ToList();
        // `ToList` places the shapes now. Left lazy, placing would happen inside the loops, after
        // the span over the edge points was taken.
        var placed = live.Select(c => c.Place(table, c.Transform)).ToList();
        var points = table.EdgePoints.AsSpan(0, table.EdgePointCount);
        var pairs = new List<(int, int)>();
        // With `live` sorted by id and j above i, each pair comes once, lower id first, and the
        // list is already in the order the tests compare against.
        for (int i = 0; i < live.Count; i++)
            for (int j = i + 1; j < live.Count; j++)
                if (Owner(live[i]) != Owner(live[j]) && ShapeOverlap.Test(placed[i], placed[j], points))
                    pairs.Add((live[i].ShapeId, live[j].ShapeId));
        return pairs;
    }

    /// <summary>
    /// Shapes on one body share an owner and form no contact with each other; a shape without a
    /// body is owned by its own object.
    /// </summary>
    private static GameObject Owner(Collider2D c) => c.AttachedBody?.GameObject ?? c.GameObject;
}
