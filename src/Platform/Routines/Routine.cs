using System.Collections;
using Contrail.Platform.Scene;

namespace Contrail.Platform.Routines;

internal sealed class Routine
{
    public readonly Behaviour Owner;
    public readonly Stack<IEnumerator> Stack = new();
    public bool Finished;
    // What the routine waits for before its next step.
    public long ResumeAfterFrame;      // resume only in a frame after this one
    public double WakeGameTime = double.NegativeInfinity;
    public double WakeRealTime = double.NegativeInfinity;
    public Func<bool>? Until;
    public Routine? Joined;

    public Routine(Behaviour owner, IEnumerator body) { Owner = owner; Stack.Push(body); }
}
