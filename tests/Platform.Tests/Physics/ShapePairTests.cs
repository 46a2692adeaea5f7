/*
 * Runs a table of shape pairs through the trigger step and checks whether each pair makes a
 * contact. A ShapeCase holds a label and a delegate that builds one shape on an empty root object,
 * and the small factories above the table make these cases. The theory builds both shapes in a new
 * scene, steps once and reads the number of begun contacts. No recorder is attached, as the count
 * alone decides.
 */
using System.Numerics;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Physics;
using Contrail.Platform.Scene;

namespace Contrail.Platform.Tests.Physics;

/// <summary>Every pair of shape kinds, each just overlapping and just apart (touching counts as apart).</summary>
public class ShapePairTests
{
    /// <summary>How to build one shape on a fresh root object.</summary>
    public sealed record ShapeCase(string Text, Action<TriggerScene, GameObject> Build)
    {
        /// <summary>
        /// Replaces the text a record generates, so a case prints as its label without the
        /// delegate.
        /// </summary>
        public override string ToString() => Text;
    }

    private static ShapeCase Circle(float x, float y, float r, float scaleX = 1f, float scaleY = 1f) => new(
        $"circle({x},{y}) r{r} scale({scaleX},{scaleY})", (_, o) =>
        {
            o.Transform.Position = new Vector3(x, y, 0);
            o.Transform.LocalScale = new Vector3(scaleX, scaleY, 1f);
            o.AddComponent<CircleCollider2D>().Radius = r;
        });

    /// <summary>
    /// The offset moves the shape's centre away from its object: offset 2 with radius 0.5 covers x
    /// 1.5 to 2.5, so a circle at 0.3 with radius 0.4 is near the object yet misses the shape.
    /// </summary>
    private static ShapeCase OffsetCircle(float x, float y, float r, float offsetX) => new(
        $"circle({x},{y}) r{r} offset {offsetX}", (_, o) =>
        {
            o.Transform.Position = new Vector3(x, y, 0);
            var c = o.AddComponent<CircleCollider2D>();
            c.Radius = r;
            c.Offset = new Vector2(offsetX, 0);
        });

    private static ShapeCase Box(float x, float y, float w, float h, float degrees = 0f) => new(
        $"box({x},{y}) {w}x{h} at {degrees}°", (_, o) =>
        {
            o.Transform.Position = new Vector3(x, y, 0);
            o.Transform.Rotation = Rotations.AboutZ(degrees);
            o.AddComponent<BoxCollider2D>().Size = new Vector2(w, h);
        });

    // A unit box on a child of a parent scaled (sx, 1): the world size follows the lossy scale.
    private static ShapeCase ScaledChildBox(float x, float sx) => new(
        $"unit box under parent scaled {sx} at x {x}", (s, o) =>
        {
            o.Transform.Position = new Vector3(x, 0, 0);
            o.Transform.LocalScale = new Vector3(sx, 1f, 1f);
            // Only this case uses the scene, since it has to create a second object; the box sits
            // on the child and gets its extra width from the parent's scale.
            var child = s.Engine.CreateObject(o.Name + "/child", o.Transform);
            child.AddComponent<BoxCollider2D>();
        });

    private static ShapeCase Edge(params float[] xy) => new(
        $"edge[{string.Join(",", xy)}]", (_, o) =>
        {
            // Values are read as x, y pairs, so four numbers make two points and one segment.
            var points = new Vector2[xy.Length / 2];
            for (int i = 0; i < points.Length; i++) points[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
            o.AddComponent<EdgeCollider2D>().SetPoints(points);
        });

    /// <summary>
    /// Most rows come in twos, one just overlapping and one just apart. From the box corner at (1,
    /// 1), a circle of radius 0.5 at (1.3, 1.3) is 0.42 away and overlaps, while at (1.4, 1.4) it
    /// is 0.57 away and does not. A box turned by 45 degrees at x 2.3 has its corner at 0.89,
    /// inside the first box's side at 1; at 2.45 the corner is at 1.04.
    /// </summary>
    public static TheoryData<ShapeCase, ShapeCase, bool> Pairs => new()
    {
        { Circle(0, 0, 1), Circle(1.4f, 0, 0.5f), true },
        { Circle(0, 0, 1), Circle(1.5f, 0, 0.5f), false },
        { Circle(0, 0, 0.5f, 1, 3), Circle(1.55f, 0, 0.1f), true },   // radius 0.5 x the larger scale 3
        { Circle(0, 0, 0.5f, 1, 3), Circle(1.6f, 0, 0.1f), false },
        { OffsetCircle(0, 0, 0.5f, 2), Circle(2.9f, 0, 0.5f), true },
        { OffsetCircle(0, 0, 0.5f, 2), Circle(0.3f, 0, 0.4f), false },

        { Box(0, 0, 2, 2), Circle(1.4f, 0, 0.5f), true },
        { Box(0, 0, 2, 2), Circle(1.5f, 0, 0.5f), false },
        { Box(0, 0, 2, 2), Circle(1.3f, 1.3f, 0.5f), true },           // near the corner
        { Box(0, 0, 2, 2), Circle(1.4f, 1.4f, 0.5f), false },
        { Box(0, 0, 2, 2, 45), Circle(1.85f, 0, 0.5f), true },         // the turned corner reaches 1.414
        { Box(0, 0, 2, 2, 45), Circle(2.0f, 0, 0.5f), false },

        { Box(0, 0, 2, 2), Box(1.9f, 0, 2, 2), true },
        { Box(0, 0, 2, 2), Box(2, 0, 2, 2), false },                    // sharing a side
        { Box(0, 0, 2, 2), Box(2.3f, 0, 2, 2, 45), true },
        { Box(0, 0, 2, 2), Box(2.45f, 0, 2, 2, 45), false },
        { ScaledChildBox(0, 3), Box(1.7f, 0, 0.5f, 0.5f), true },      // half width 1.5
        { ScaledChildBox(0, 3), Box(1.75f, 0, 0.5f, 0.5f), false },
        { ScaledChildBox(0, 3), Box(1.6f, 0, 0.2f, 0.6f, 90), true },  // turned, the long side lies along x
        { ScaledChildBox(0, 3), Box(1.6f, 0, 0.2f, 0.6f), false },

        { Box(0, 0, 2, 2), Edge(-3, 0.9f, 3, 0.9f), true },
        { Box(0, 0, 2, 2), Edge(-3, 1, 3, 1), false },
        { Box(0, 0, 2, 2), Edge(0, 1.9f, 1.9f, 0), true },             // cuts the corner
        { Box(0, 0, 2, 2), Edge(0, 2.1f, 2.1f, 0), false },             // passes the corner: only the edge's normal separates
        { Box(0, 0, 2, 2, 45), Edge(0, 1.3f, 3, 1.3f), true },
        { Box(0, 0, 2, 2, 45), Edge(0, 1.5f, 3, 1.5f), false },

        { Circle(0, 0, 0.5f), Edge(-1, 0.4f, 1, 0.4f), true },
        { Circle(0, 0, 0.5f), Edge(-1, 0.5f, 1, 0.5f), false },
        { Circle(0, 0, 0.5f), Edge(0.4f, 0, 2, 0), true },              // ends inside
        { Circle(0, 0, 0.5f), Edge(0.6f, 0, 2, 0), false },
        { Circle(0, 0, 0.5f), Edge(-3, 3, -2, 3, 0, 0.2f, 3, 3), true },// the middle segment of a chain

        { Edge(-1, 0, 1, 0), Edge(0, -1, 0, 1), true },
        { Edge(-1, 0, 1, 0), Edge(0, 0, 0, 1), false },                 // a T that only touches
        { Edge(-1, 0, 1, 0), Edge(-1, 0.1f, 1, 0.1f), false },
        { Edge(-1, 0, 1, 0, 1, 2), Edge(0, 1, 2, 1), true },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Pair_overlaps_exactly_when_expected_in_either_order(ShapeCase first, ShapeCase second, bool overlaps)
    {
        // Swapping the two also swaps which shape is created first, so the answer may not depend
        // on the order of kinds or ids.
        foreach (var (a, b) in new[] { (first, second), (second, first) })
        {
            var s = new TriggerScene();
            a.Build(s, s.Engine.CreateObject("A"));
            b.Build(s, s.Engine.CreateObject("B"));
            s.Step();
            // Each scene is new, so an overlap on this first step shows as a begin. The count is 1
            // even for the chain whose two segments both enter the circle, because contacts are
            // counted per pair of shapes.
            Assert.Equal(overlaps ? 1 : 0, s.Physics.BeginContactCount);
        }
    }
}
