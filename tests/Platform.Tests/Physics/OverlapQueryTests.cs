/*
 * Tests OverlapCircle and OverlapBox on scenes built through TriggerScene. A query writes its hits
 * into the caller's buffer and returns their number, and Names turns that part of the buffer into
 * a comma-separated list to compare. The tests go through layer masks, hit order and a small
 * buffer, then changes made without a step in between, destruction within a frame, queries run
 * from a contact callback, and rejected input. Hunter lets a test run its own code during a fixed
 * update.
 */
using System.Numerics;
using Contrail.Platform.Physics;
using Contrail.Platform.Scene;

namespace Contrail.Platform.Tests.Physics;

public class OverlapQueryTests
{
    /// <summary>
    /// Reads just the first count slots, because one buffer serves several queries and later slots
    /// are not part of the current result.
    /// </summary>
    private static string Names(Collider2D[] buffer, int count) => string.Join(",", buffer.Take(count).Select(c => c.GameObject.Name));

    [Fact]
    public void Queries_keep_masked_layers_in_shape_id_order_and_fill_at_most_the_buffer()
    {
        var s = new TriggerScene();
        // These four shapes come within 1 of the origin and Far does not. The digit in a name
        // follows creation order, which the expected lists rely on.
        s.Circle("C0", 0.5f, 0, 0.2f);
        s.Circle("C1", 0, 0.5f, 0.2f).GameObject.Layer = 4;
        s.Object("B2", -0.8f, 0).AddComponent<BoxCollider2D>();
        s.Object("E3", 0, -0.9f).AddComponent<EdgeCollider2D>();
        s.Circle("Far", 5, 0, 0.2f);
        var buffer = new Collider2D[8];

        Assert.Equal("C0,C1,B2,E3", Names(buffer, s.Physics.OverlapCircle(Vector2.Zero, 1f, LayerMask.All, buffer)));
        Assert.Equal("C0,B2,E3", Names(buffer, s.Physics.OverlapCircle(Vector2.Zero, 1f, ~LayerMask.Of(4), buffer)));
        Assert.Equal("C1", Names(buffer, s.Physics.OverlapCircle(Vector2.Zero, 1f, LayerMask.Of(4), buffer)));
        Assert.Equal(0, s.Physics.OverlapCircle(Vector2.Zero, 1f, 0, buffer));

        // Four shapes match but there are two slots, so the two lowest ids are the ones kept.
        var two = new Collider2D[2];
        Assert.Equal("C0,C1", Names(two, s.Physics.OverlapCircle(Vector2.Zero, 1f, LayerMask.All, two)));

        // A thin box along x turned to lie along y finds the shapes above and below, not beside.
        Assert.Equal("C0,B2", Names(buffer, s.Physics.OverlapBox(Vector2.Zero, new Vector2(1.2f, 0.1f), 0f, LayerMask.All, buffer)));
        // Turned by 90 degrees, the box spans y -1 to 1 and x -0.05 to 0.05, so it reaches C1,
        // which starts at y 0.3, but misses C0, which starts at x 0.3.
        Assert.Equal("C1,E3", Names(buffer, s.Physics.OverlapBox(Vector2.Zero, new Vector2(2f, 0.1f), 90f, LayerMask.All, buffer)));
    }

    [Fact]
    public void Queries_see_the_poses_and_shapes_as_they_are_now()
    {
        var s = new TriggerScene();
        var a = s.Circle("A", 0, 0);
        var buffer = new Collider2D[4];
        Assert.Equal(1, s.Physics.OverlapCircle(Vector2.Zero, 0.1f, LayerMask.All, buffer)); // before any step
        s.Step();

        TriggerScene.MoveTo(a, 5, 5);
        Assert.Equal(0, s.Physics.OverlapCircle(Vector2.Zero, 0.1f, LayerMask.All, buffer));
        Assert.Equal(1, s.Physics.OverlapCircle(new Vector2(5, 5), 0.1f, LayerMask.All, buffer));

        a.Radius = 0.05f;
        // With its old radius of 0.5 the shape would reach x 5.5 and be hit; with 0.05 it stops at
        // 5.05, short of the query circle's edge at 5.2.
        Assert.Equal(0, s.Physics.OverlapCircle(new Vector2(5.3f, 5), 0.1f, LayerMask.All, buffer));

        var parent = s.Object("Parent", 10, 0);
        var child = s.Circle("Child", 10, 0, parent: parent.Transform);
        parent.Transform.Position = new Vector3(20, 0, 0); // moving the parent carries the child
        Assert.Equal("Child", Names(buffer, s.Physics.OverlapCircle(new Vector2(20, 0), 0.1f, LayerMask.All, buffer)));

        child.Enabled = false;
        Assert.Equal(0, s.Physics.OverlapCircle(new Vector2(20, 0), 0.1f, LayerMask.All, buffer));
        // Enabled goes back on first, so that the inactive parent alone accounts for the next
        // zero.
        child.Enabled = true;
        parent.SetActive(false);
        Assert.Equal(0, s.Physics.OverlapCircle(new Vector2(20, 0), 0.1f, LayerMask.All, buffer));
    }

    [Fact]
    public void A_shape_destroyed_earlier_in_the_frame_is_no_longer_found()
    {
        var s = new TriggerScene();
        var target = s.Circle("Target", 3, 0);
        var bomb = s.Circle("Bomb", -3, 0);
        // Starting at -1 tells a callback that did not run apart from a query that found nothing.
        int[] seen = { -1, -1 };
        var hunter = bomb.GameObject.AddComponent<Hunter>();
        hunter.Act = () =>
        {
            var buffer = new Collider2D[4];
            seen[0] = hunter.Engine.Physics.OverlapCircle(new Vector2(3, 0), 0.1f, LayerMask.All, buffer);
            hunter.Engine.Destroy(target.GameObject);
            seen[1] = hunter.Engine.Physics.OverlapCircle(new Vector2(3, 0), 0.1f, LayerMask.All, buffer);
            // Clearing the delegate makes this run once, so a later fixed update cannot overwrite
            // the results.
            hunter.Act = null;
        };
        s.Step(); // fixed updates begin once the behaviour has started
        s.Step();
        Assert.Equal([1, 0], seen);
        Assert.True(target.IsRemoved);
    }

    [Fact]
    public void A_query_inside_a_contact_callback_leaves_the_step_delivering_intact()
    {
        static List<string> Run(bool queryInside)
        {
            var s = new TriggerScene();
            var a = s.Circle("A", 0, 0);
            s.Circle("B", 0.5f, 0);
            // B and C are exactly 1.0 apart, the sum of their radii, so they only touch each other
            // while both overlap A.
            s.Circle("C", -0.5f, 0);
            var d = s.Circle("D", 9, 0);
            var heard = new List<string>();
            a.GetComponent<TriggerRecorder>()!.OnEnter = (r, other) =>
            {
                if (!queryInside) return;
                // Moving a shape makes the query rebuild its snapshot in the middle of delivery;
                // D's new contacts wait for the next step.
                TriggerScene.MoveTo(d, 0, 0.3f);
                var buffer = new Collider2D[8];
                int n = r.Engine.Physics.OverlapCircle(Vector2.Zero, 2f, LayerMask.All, buffer);
                heard.Add(Names(buffer, n));
            };
            s.Step();
            // Query results were added during the step and the event log follows them, so the two
            // results, one per enter A hears, come first in the list.
            heard.AddRange(s.Log);
            return heard;
        }

        var plain = Run(queryInside: false);
        var queried = Run(queryInside: true);
        Assert.Equal(["A,B,C,D", "A,B,C,D"], queried.Take(2));
        Assert.Equal(plain, queried.Skip(2));
        Assert.Equal(["enter A<-B", "enter B<-A", "enter A<-C", "enter C<-A"], plain);
    }

    [Fact]
    public void Bad_query_input_gets_a_clear_error()
    {
        var s = new TriggerScene();
        var buffer = new Collider2D[1];
        Assert.Throws<ArgumentNullException>(() => s.Physics.OverlapCircle(Vector2.Zero, 1f, LayerMask.All, null!));
        Assert.Throws<ArgumentOutOfRangeException>(() => s.Physics.OverlapCircle(Vector2.Zero, -1f, LayerMask.All, buffer));
        Assert.Throws<ArgumentOutOfRangeException>(() => s.Physics.OverlapCircle(new Vector2(float.NaN, 0), 1f, LayerMask.All, buffer));
        Assert.Throws<ArgumentOutOfRangeException>(() => s.Physics.OverlapBox(Vector2.Zero, new Vector2(-1, 1), 0f, LayerMask.All, buffer));
        Assert.Throws<ArgumentOutOfRangeException>(() => s.Physics.OverlapBox(Vector2.Zero, Vector2.One, float.PositiveInfinity, LayerMask.All, buffer));

        var circle = s.Circle("A", 0, 0, 0.7f);
        // A rejected assignment has to leave the old value in place: the radius stays 0.7, and the
        // box below keeps its size.
        Assert.Throws<ArgumentOutOfRangeException>(() => circle.Radius = float.NaN);
        Assert.Equal(0.7f, circle.Radius);
        var box = s.Object("B").AddComponent<BoxCollider2D>();
        Assert.Throws<ArgumentOutOfRangeException>(() => box.Size = new Vector2(1, -2));
        Assert.Equal(Vector2.One, box.Size);
    }

    private sealed class Hunter : Behaviour
    {
        public Action? Act;
        protected internal override void FixedUpdate() => Act?.Invoke();
    }
}
