using System.Collections;
using Contrail.Platform.Scene;

namespace Contrail.Platform.Routines;

// Routines are recycled by their scheduler once finished and let go of; a routine's generation
// grows at each reuse, so a handle (or a join) names one run of it and goes stale after.
internal sealed class Routine
{
    public Behaviour Owner;
    public int Generation;
    public readonly Stack<IEnumerator> Stack = new(4); // room for a few nested steps
    public bool Finished;
    // What the routine waits for before its next step.
    public long ResumeAfterFrame;      // resume only in a frame after this one
    public double WakeGameTime = double.NegativeInfinity;
    public double WakeRealTime = double.NegativeInfinity;
    public Func<bool>? Until;
    public Routine? Joined;
    public int JoinedGeneration;

    public Routine(Behaviour owner, IEnumerator body) { Owner = owner; Stack.Push(body); }

    /// <summary>A finished routine, made ahead to be taken up by a later start.</summary>
    public Routine() { Owner = null!; Finished = true; }

    /// <summary>True while the run of the routine numbered <paramref name="generation"/> has steps left.</summary>
    public bool Runs(int generation) => Generation == generation && !Finished;

    /// <summary>Takes the routine up again for another owner and body: a new run, with a new generation.</summary>
    public void Reuse(Behaviour owner, IEnumerator body)
    {
        Generation++;
        Owner = owner;
        Finished = false;
        ResumeAfterFrame = 0;
        WakeGameTime = WakeRealTime = double.NegativeInfinity;
        Until = null;
        Joined = null;
        JoinedGeneration = 0;
        Stack.Push(body);
    }

    /// <summary>Lets go of everything the finished run held.</summary>
    public void Release()
    {
        Stack.Clear();
        Until = null;
        Joined = null;
    }
}
