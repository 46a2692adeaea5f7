namespace Contrail.Platform.Physics;

/// <summary>A pair of shapes in contact, the one registered first as <see cref="A"/>.</summary>
public readonly struct TriggerContact
{
    /// <summary>The shape registered first.</summary>
    public Collider2D A { get; }
    /// <summary>The shape registered second.</summary>
    public Collider2D B { get; }

    /// <summary>A pair of shapes.</summary>
    public TriggerContact(Collider2D a, Collider2D b) { A = a; B = b; }

    /// <inheritdoc/>
    public override string ToString() => $"{A.GameObject.Name}/{B.GameObject.Name}";
}
