/*
 * Builds a trigger scene from a seed and records what it does, so that two runs can be compared
 * event by event. Run fills the scene through Populate, then for each step calls Churn, steps the
 * engine and moves the scene's log into its own. One Random supplies every draw in sequence, so
 * adding, dropping or reordering a draw changes what follows for a given seed.
 */
using System.Numerics;
using Contrail.Platform.Physics;
using Contrail.Platform.Scene;

namespace Contrail.Platform.Tests.Physics;

/// <summary>
/// A seeded scene of mixed shapes (small and large circles and boxes, turned, scaled, under bodies,
/// short and very long edges) that moves, flickers and churns for a number of steps.
/// </summary>
internal static class RandomScene
{
    /// <summary>
    /// Returns only the shapes it adds. The latest body is remembered within one call, so the
    /// single shape Churn asks for has no parent and is named S0 again.
    /// </summary>
    public static List<Collider2D> Populate(TriggerScene s, Random rng, int count, float extent)
    {
        var shapes = new List<Collider2D>();
        GameObject? body = null;
        for (int i = 0; i < count; i++)
        {
            Transform? parent = null;
            if (body != null && rng.Next(4) == 0) parent = body.Transform;
            var o = s.Object($"S{i}", Coord(rng, extent), Coord(rng, extent), parent);
            // The parent was chosen above, so a new body can sit under an earlier one but not
            // under itself.
            if (rng.Next(6) == 0) { o.AddComponent<Rigidbody2D>(); body = o; }
            if (rng.Next(5) == 0) o.Transform.LocalScale = new Vector3(0.5f + (float)rng.NextDouble() * 2f, 0.5f + (float)rng.NextDouble() * 2f, 1f);
            o.Transform.RotateAboutZ((float)rng.NextDouble() * 360f);
            Collider2D c = rng.Next(3) switch
            {
                0 => Circle(o, rng),
                1 => Box(o, rng),
                _ => Edge(o, rng),
            };
            if (rng.Next(4) == 0) c.Offset = new Vector2((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f);
            shapes.Add(c);
        }
        return shapes;
    }

    /// <summary>The event log of <paramref name="steps"/> steps, one "step k" line before each step's events.</summary>
    public static List<string> Run(int seed, int steps)
    {
        var s = new TriggerScene();
        var rng = new Random(seed);
        var shapes = Populate(s, rng, 60, 12f);
        var log = new List<string>();
        for (int k = 0; k < steps; k++)
        {
            Churn(s, rng, shapes, 12f);
            s.Step();
            log.Add($"step {k}");
            log.AddRange(s.Log);
            // Without this the next round would copy the same events again.
            s.Log.Clear();
        }
        return log;
    }

    /// <summary>Moves every root a little and now and then disables, deactivates, destroys or adds a shape.</summary>
    public static void Churn(TriggerScene s, Random rng, List<Collider2D> shapes, float extent)
    {
        foreach (var c in shapes)
        {
            // Destroyed shapes stay in the list, so they are skipped here; shapes with a parent
            // are carried along by it.
            if (c.IsRemoved || c.Transform.Parent != null) continue;
            var p = c.Transform.Position;
            c.Transform.Position = new Vector3(p.X + Step(rng), p.Y + Step(rng), 0f);
        }
        var victim = shapes[rng.Next(shapes.Count)];
        if (victim.IsRemoved) return;
        // Values 3 to 5 match no case, so about half of the rounds leave the victim alone.
        switch (rng.Next(6))
        {
            case 0: victim.Enabled = !victim.Enabled; break;
            case 1: victim.GameObject.SetActive(!victim.GameObject.ActiveSelf); break;
            case 2:
                s.Engine.Destroy(victim.GameObject);
                shapes.AddRange(Populate(s, rng, 1, extent));
                break;
        }
    }

    /// <summary>
    /// Maps a draw from 0 to 1 onto -extent to extent: with extent 12, a draw of 0.75 gives 6.
    /// </summary>
    private static float Coord(Random rng, float extent) => ((float)rng.NextDouble() * 2f - 1f) * extent;
    private static float Step(Random rng) => ((float)rng.NextDouble() - 0.5f) * 0.8f;

    private static CircleCollider2D Circle(GameObject o, Random rng)
    {
        var c = o.AddComponent<CircleCollider2D>();
        c.Radius = rng.Next(8) == 0 ? 4f : 0.1f + (float)rng.NextDouble();
        return c;
    }

    private static BoxCollider2D Box(GameObject o, Random rng)
    {
        var c = o.AddComponent<BoxCollider2D>();
        c.Size = new Vector2(0.2f + (float)rng.NextDouble() * 2f, 0.2f + (float)rng.NextDouble() * 2f);
        return c;
    }

    private static EdgeCollider2D Edge(GameObject o, Random rng)
    {
        var c = o.AddComponent<EdgeCollider2D>();
        float span = rng.Next(5) == 0 ? 80f : 2f; // the long ones cover too many cells for the grid
        var points = new Vector2[2 + rng.Next(3)];
        // In local units x lies within half the span, 40 for a long edge, while y stays within 1.
        for (int i = 0; i < points.Length; i++)
            points[i] = new Vector2(((float)rng.NextDouble() - 0.5f) * span, ((float)rng.NextDouble() - 0.5f) * 2f);
        c.SetPoints(points);
        return c;
    }
}
