using System.Numerics;

namespace Contrail.Platform;

/// <summary>A rectangle in screen pixels, origin at the lower left of the game view.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    /// <summary>True when the point lies inside.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}

/// <summary>
/// The interface toolkit's frame work: lays out canvases and hands the pointer to the topmost
/// interactive control under it (drawing order: later siblings over earlier ones, higher canvas
/// sorting orders over lower).
/// </summary>
public sealed class UiSystem
{
    private readonly Engine engine;
    private readonly List<Canvas> canvases = new();
    internal UiSystem(Engine engine) => this.engine = engine;

    /// <summary>The live canvases in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The rectangle of an interface element in screen pixels.</summary>
    public ScreenRect ScreenRectOf(RectTransform rect) => throw new NotImplementedException();

    /// <summary>The topmost interactive control under a screen point, or null.</summary>
    public Selectable? HitTest(Vector2 screenPoint) => throw new NotImplementedException();

    /// <summary>True when the pointer went down on an interface control this frame.</summary>
    public bool PointerCaptured { get; private set; }

    internal void ProcessPointer() { }
    internal void Add(Canvas c) => canvases.Add(c);
    internal void Remove(Canvas c) => canvases.Remove(c);
}
