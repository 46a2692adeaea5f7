/*
 * Tests how trigger contacts begin, continue and end from step to step, and who hears about them.
 * A test builds shapes with TriggerScene, changes something, and compares StepAndTake's result
 * with the exact list of messages; "enter A<-B" means A heard that B entered. StepAndTake empties
 * the log, but a bare Step does not, so tests that use Step to get past the first begins clear the
 * log themselves. Circles made by the helper have radius 0.5 here, so two of them overlap when
 * their centres are less than 1.0 apart.
 */
using System.Numerics;
using Contrail.Platform.Physics;
using Contrail.Platform.Scene;

namespace Contrail.Platform.Tests.Physics;

public class TriggerContactTests
{
    [Fact]
    public void Overlap_begins_once_continues_each_step_and_ends_once()
    {
        var s = new TriggerScene();
        s.Circle("A", 0, 0);
        var b = s.Circle("B", 3, 0);
        Assert.Empty(s.StepAndTake());

        TriggerScene.MoveTo(b, 0.8f, 0);
        Assert.Equal(["enter A<-B", "enter B<-A"], s.StepAndTake());
        // One pair counts as one contact, though both shapes get a message.
        Assert.Equal((1, 0, 0), (s.Physics.BeginContactCount, s.Physics.EndContactCount, s.Physics.StayContactCount));
        Assert.Equal(("A", "B"), (s.Physics.BeginContact(0).A.GameObject.Name, s.Physics.BeginContact(0).B.GameObject.Name));

        Assert.Equal(["stay A<-B", "stay B<-A"], s.StepAndTake());
        Assert.Equal(["stay A<-B", "stay B<-A"], s.StepAndTake());

        TriggerScene.MoveTo(b, 1.0f, 0); // exactly touching: no longer overlapping
        Assert.Equal(["exit A<-B", "exit B<-A"], s.StepAndTake());
        Assert.Equal((0, 1, 0), (s.Physics.BeginContactCount, s.Physics.EndContactCount, s.Physics.StayContactCount));
        Assert.Empty(s.StepAndTake());
    }

    [Fact]
    public void Each_kind_is_delivered_in_shape_id_order_ends_before_begins_before_continues()
    {
        var s = new TriggerScene();
        var a = s.Circle("A", 0, 0);
        var b = s.Circle("B", 0.5f, 0);
        s.Circle("C", 10, 0);
        var d = s.Circle("D", 20, 0);
        s.Step(); s.Log.Clear();

        TriggerScene.MoveTo(d, 10.5f, 0); // C-D begins while A-B continues
        Assert.Equal(["enter C<-D", "enter D<-C", "stay A<-B", "stay B<-A"], s.StepAndTake());

        // Both moves happen before one step: A-B ends, and B at 10.2 is 0.2 from C and 0.3 from D,
        // so it begins a contact with each while C-D goes on.
        TriggerScene.MoveTo(a, -5, 0);
        TriggerScene.MoveTo(b, 10.2f, 0); // B leaves A and joins C and D
        Assert.Equal(["exit A<-B", "exit B<-A",
            "enter B<-C", "enter C<-B", "enter B<-D", "enter D<-B",
            "stay C<-D", "stay D<-C",], s.StepAndTake());
    }

    [Fact]
    public void Contacts_of_a_child_shape_reach_its_body_ancestor_and_a_shape_on_the_body_hears_once()
    {
        var s = new TriggerScene();
        var missile = s.Object("Missile", 0, 0);
        missile.AddComponent<Rigidbody2D>();
        // Middle has no body, so the search for one has to climb past the direct parent to reach
        // Missile.
        var middle = s.Object("Middle", 0, 0, missile.Transform, record: false);
        s.Circle("Trigger", 0, 0, parent: middle.Transform);
        var plane = s.Object("Plane", 0.5f, 0);
        plane.AddComponent<Rigidbody2D>();
        // Plane is both the shape's object and its body, so the two roles must lead to one
        // message, not two.
        plane.AddComponent<CircleCollider2D>();

        Assert.Equal(["enter Trigger<-Plane", "enter Missile<-Plane", "enter Plane<-Trigger"], s.StepAndTake());
    }

    [Fact]
    public void Shapes_with_the_same_owner_never_pair()
    {
        var s = new TriggerScene();
        var body = s.Object("Body", 0, 0);
        body.AddComponent<Rigidbody2D>();
        body.AddComponent<CircleCollider2D>();
        s.Circle("Wing", 0.2f, 0, parent: body.Transform);
        s.Circle("Tail", -0.2f, 0, parent: body.Transform);
        // Two shapes on one object without a body share that object as their owner.
        var twin = s.Object("Twin", 20, 0);
        twin.AddComponent<CircleCollider2D>();
        twin.AddComponent<BoxCollider2D>();
        Assert.Empty(s.StepAndTake());

        // Without a body each object owns its shapes: parent and child pair like strangers.
        var parent = s.Circle("Parent", 40, 0);
        s.Circle("Child", 40, 0, parent: parent.Transform);
        Assert.Equal(["enter Parent<-Child", "enter Child<-Parent"], s.StepAndTake());
    }

    [Fact]
    public void Layer_matrix_decides_which_layers_pair()
    {
        var s = new TriggerScene();
        var a = s.Circle("A", 0, 0);
        var b = s.Circle("B", 0.5f, 0);
        a.GameObject.Layer = 3;
        b.GameObject.Layer = 5;
        // Set as 5, 3 and read back as 3, 5: a layer pair has no order.
        s.Physics.SetLayerCollision(5, 3, false);
        Assert.False(s.Physics.GetLayerCollision(3, 5));
        Assert.Empty(s.StepAndTake());

        s.Physics.SetLayerCollision(3, 5, true);
        Assert.Equal(["enter A<-B", "enter B<-A"], s.StepAndTake());
        // Neither shape moves here; turning the layer pair off is enough to end a running contact.
        s.Physics.SetLayerCollision(3, 5, false);
        Assert.Equal(["exit A<-B", "exit B<-A"], s.StepAndTake());

        b.GameObject.Layer = 3; // the same layer collides with itself by default
        Assert.Equal(["enter A<-B", "enter B<-A"], s.StepAndTake());

        // Either argument is checked: 32 is too high as the first and -1 too low as the second.
        Assert.Throws<ArgumentOutOfRangeException>(() => s.Physics.SetLayerCollision(32, 0, false));
        Assert.Throws<ArgumentOutOfRangeException>(() => s.Physics.SetLayerCollision(0, -1, false));
    }

    /// <summary>
    /// A disabled or destroyed shape leaves its object active, so A's recorder still hears the
    /// exit. When the object itself is inactive or destroyed, only B is told.
    /// </summary>
    public static TheoryData<string, string[]> DeathsDuringDelivery => new()
    {
        // What A does to itself on hearing B; what the next step delivers.
        { "disable", ["exit A<-B", "exit B<-A"] },
        { "destroy shape", ["exit A<-B", "exit B<-A"] },
        { "deactivate", ["exit B<-A"] },
        { "destroy object", ["exit B<-A"] },
    };

    [Theory]
    [MemberData(nameof(DeathsDuringDelivery))]
    public void A_shape_that_dies_during_delivery_hears_no_more_and_its_contacts_end_next_step(string death, string[] nextStep)
    {
        var s = new TriggerScene();
        var a = s.Circle("A", 0, 0);
        // B and C are 1.2 apart and do not overlap each other, so A is in both contacts, and A-B
        // comes before A-C by id. A's death on hearing B therefore falls between the two.
        s.Circle("B", -0.6f, 0);
        s.Circle("C", 0.6f, 0);
        a.GetComponent<TriggerRecorder>()!.OnEnter = (r, other) =>
        {
            if (other.GameObject.Name != "B") return;
            switch (death)
            {
                case "disable": a.Enabled = false; break;
                case "destroy shape": r.Engine.Destroy(a); break;
                case "deactivate": a.GameObject.SetActive(false); break;
                default: r.Engine.Destroy(a.GameObject); break;
            }
        };

        // B hears the begin A was in the middle of; A-C is never begun, so never ends.
        Assert.Equal(["enter A<-B", "enter B<-A"], s.StepAndTake());
        Assert.Equal(nextStep, s.StepAndTake());
        Assert.Empty(s.StepAndTake());
    }

    [Fact]
    public void A_shape_that_dies_during_continue_delivery_gets_no_more_continues_and_ends_next_step()
    {
        var s = new TriggerScene();
        var a = s.Circle("A", 0, 0);
        s.Circle("B", -0.6f, 0);
        s.Circle("C", 0.6f, 0);
        s.Step();
        s.Log.Clear();
        // A is disabled on the first continue, before A-C has its turn. Since A-C did begin a step
        // earlier, its exit is still owed and arrives with A-B's.
        a.GetComponent<TriggerRecorder>()!.OnStay = (_, other) => a.Enabled = false;

        Assert.Equal(["stay A<-B", "stay B<-A"], s.StepAndTake());
        Assert.Equal(["exit A<-B", "exit B<-A", "exit A<-C", "exit C<-A"], s.StepAndTake());
    }

    [Fact]
    public void A_destroyed_shape_ends_its_contacts_at_the_next_step_and_its_slot_serves_a_new_shape()
    {
        var s = new TriggerScene();
        var a = s.Circle("A", 0, 0);
        var b = s.Circle("B", 0.5f, 0);
        Collider2D? exitedWith = null;
        // The recorder keeps names only; this probe keeps the collider, to show that B is handed
        // the very object that was destroyed.
        var probe = b.GameObject.AddComponent<ExitProbe>();
        probe.Heard = other => exitedWith = other;
        s.Step();
        s.Log.Clear();

        s.Engine.Destroy(a.GameObject); // outside a frame: removed at once
        Assert.Equal(1, s.Physics.ShapeCount);
        Assert.Equal(["exit B<-A"], s.StepAndTake());
        Assert.Same(a, exitedWith);
        Assert.True(a.IsRemoved);
        Assert.Empty(s.StepAndTake());

        // N takes A's freed slot (lower than B's) yet is ordered by its id, after B.
        s.Circle("N", 0.2f, 0);
        Assert.Equal(["enter B<-N", "enter N<-B"], s.StepAndTake());
    }

    [Fact]
    public void A_shape_disabled_and_enabled_again_between_steps_ends_and_begins_its_contacts()
    {
        var s = new TriggerScene();
        var a = s.Circle("A", 0, 0);
        s.Circle("B", 0.5f, 0);
        s.Step();
        s.Log.Clear();

        // At the next step the shape looks as it did before, so comparing overlaps alone would
        // give a continue; the switch off and on must still count as an end and a new begin.
        a.Enabled = false;
        a.Enabled = true;
        Assert.Equal(["exit A<-B", "exit B<-A", "enter A<-B", "enter B<-A"], s.StepAndTake());

        a.GameObject.SetActive(false);
        Assert.Equal(["exit B<-A"], s.StepAndTake());
        a.GameObject.SetActive(true);
        Assert.Equal(["enter A<-B", "enter B<-A"], s.StepAndTake());
    }

    [Fact]
    public void Replaced_edge_points_move_the_contacts()
    {
        var s = new TriggerScene();
        // Ball reaches down to y 1.5, so the flat edge at y 0 misses it and a peak at (0, 2) meets
        // its centre.
        s.Circle("Ball", 0, 2);
        var edge = s.Object("Edge").AddComponent<EdgeCollider2D>();
        edge.SetPoints(new Vector2[] { new(-1, 0), new(1, 0) });
        Assert.Empty(s.StepAndTake());

        Assert.True(edge.SetPoints(new Vector2[] { new(-1, 0), new(0, 2), new(1, 0) }));
        Assert.Equal(["enter Ball<-Edge", "enter Edge<-Ball"], s.StepAndTake());
        // A single point is refused: SetPoints returns false and the three old points stay, so the
        // contact continues.
        Assert.False(edge.SetPoints(new Vector2[] { new(5, 5) }));
        Assert.Equal(3, edge.PointCount);
        Assert.Equal(["stay Ball<-Edge", "stay Edge<-Ball"], s.StepAndTake());

        edge.SetPoints(new Vector2[] { new(-1, 0), new(1, 0) });
        Assert.Equal(["exit Ball<-Edge", "exit Edge<-Ball"], s.StepAndTake());
    }

    [Fact]
    public void The_same_scene_run_twice_gives_the_same_event_log()
    {
        Assert.Equal(RandomScene.Run(seed: 7, steps: 60), RandomScene.Run(seed: 7, steps: 60));
        // Both logs hold the same step lines, so a difference can only come from the events, which
        // shows that the seed matters.
        Assert.NotEqual(RandomScene.Run(seed: 7, steps: 60), RandomScene.Run(seed: 8, steps: 60));
    }

    private sealed class ExitProbe : Behaviour
    {
        public Action<Collider2D>? Heard;
        protected internal override void OnTriggerExit2D(Collider2D other) => Heard?.Invoke(other);
    }
}
