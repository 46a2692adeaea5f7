using Contrail.Platform.Loop;
using Contrail.Platform.Scene;

namespace Contrail.Game.Core;

/// <summary>Marks its object to survive scene loads.</summary>
public sealed class KeepAlive : Behaviour
{
    protected override void Awake() => Engine.DontDestroyOnLoad(GameObject);
}
