using Contrail.Platform.Scene;

namespace Contrail.Platform.Physics;

/// <summary>Marks an object as a body: the contacts of every shape below it are also delivered to its behaviours.</summary>
public sealed class Rigidbody2D : Component { }
