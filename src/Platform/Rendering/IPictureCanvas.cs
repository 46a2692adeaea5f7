namespace Contrail.Platform.Rendering;

/// <summary>What picture drawing code draws on: paths with paints, under a transform stack.</summary>
public interface IPictureCanvas
{
    /// <summary>The canvas width in pixels.</summary>
    int Width { get; }
    /// <summary>The canvas height in pixels.</summary>
    int Height { get; }
    /// <summary>Fills a path.</summary>
    void Fill(VectorPath path, Paint paint);
    /// <summary>Strokes a path.</summary>
    void Stroke(VectorPath path, float width, Paint paint, StrokeCap cap = StrokeCap.Round, StrokeJoin join = StrokeJoin.Round);
    /// <summary>Saves the transform and pushes a translation, rotation (degrees, clockwise) and scale about the current origin.</summary>
    void Push(float translateX = 0, float translateY = 0, float rotateDeg = 0, float scaleX = 1, float scaleY = 1);
    /// <summary>Restores the transform saved by the matching <see cref="Push"/>.</summary>
    void Pop();
}
