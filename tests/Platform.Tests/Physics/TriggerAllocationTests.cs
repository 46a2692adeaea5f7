using Contrail.Platform.Physics;

namespace Contrail.Platform.Tests.Physics;

public sealed class TriggerAllocationTests
{
    // Circles of two sizes drifting through one another, so pairs begin, stay and end every step.
    [Fact]
    public void A_warm_trigger_step_with_contacts_coming_and_going_allocates_nothing()
    {
        var s = new TriggerScene();
        var circles = new List<CircleCollider2D>();
        // Recorders are left off because each event they hear builds a string, which would count
        // as an allocation.
        for (int i = 0; i < 80; i++)
            circles.Add(s.Circle($"C{i}", i % 10 * 1.1f, i / 10 * 1.1f, radius: i % 3 == 0 ? 0.7f : 0.3f, record: false));
        int begins = 0, ends = 0;
        void Step(int k)
        {
            // Grid points sit 1.1 apart and each circle swings by up to 0.8 with its own phase,
            // which keeps changing who overlaps.
            for (int i = 0; i < circles.Count; i++)
                TriggerScene.MoveTo(circles[i], i % 10 * 1.1f + MathF.Sin(k * 0.05f + i) * 0.8f, i / 10 * 1.1f + MathF.Cos(k * 0.07f + i) * 0.8f);
            s.Step();
            begins += s.Physics.BeginContactCount;
            ends += s.Physics.EndContactCount;
        }
        for (int k = 0; k < 200; k++) Step(k); // the pair buffers reach their size
        begins = ends = 0;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int k = 200; k < 400; k++) Step(k);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A scene where nothing moved in or out of contact might also allocate nothing, so enough
        // begins and ends are required first.
        Assert.True(begins > 100 && ends > 100, $"contacts came and went ({begins} begins, {ends} ends)");
        Assert.Equal(0, allocated);
    }

    // A world reserved for a crowd, warmed on a few shapes, then given the crowd at once: the
    // first steps over more shapes and pairs than it ever held grow nothing.
    [Fact]
    public void The_first_steps_over_a_crowd_as_large_as_reserved_allocate_nothing()
    {
        var s = new TriggerScene();
        s.Physics.Reserve(240);
        var circles = new List<CircleCollider2D>();
        for (int i = 0; i < 8; i++) circles.Add(s.Circle($"C{i}", i * 0.8f, 0f, record: false));
        for (int k = 0; k < 10; k++) s.Step();
        for (int i = 8; i < 200; i++)
            circles.Add(s.Circle($"C{i}", i % 20 * 1.0f, i / 20 * 1.0f, radius: i % 2 == 0 ? 0.6f : 0.3f, record: false));
        int begins = 0;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int k = 0; k < 20; k++)
        {
            for (int i = 0; i < circles.Count; i++)
                TriggerScene.MoveTo(circles[i], i % 20 * 1.0f + MathF.Sin(k * 0.3f + i) * 0.4f, i / 20 * 1.0f);
            s.Step();
            begins += s.Physics.BeginContactCount;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(begins > 300, $"the crowd touched ({begins} begins)");
        Assert.Equal(0, allocated);
    }
}
