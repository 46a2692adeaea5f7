using Contrail.Platform.Loop;
using Contrail.Platform.Scene;

namespace Contrail.Game.Core;

/// <summary>Fixes the frame rate the host paces the loop at.</summary>
public sealed class FPSManager : Behaviour
{
    protected override void Awake() => Engine.Time.TargetFrameRate = 60;
}
