/*
 * Checks when PaceJudge decides that frames are too slow and the quality should drop. The tests
 * feed it frame times in seconds, one call to Judge per frame, and Judge returns true on the frame
 * that decides. Warm-up frames come first and cannot trigger the drop.
 */
using Contrail.Desktop.Drawing;

namespace Contrail.Desktop.Tests.Units;

public sealed class PaceJudgeTests
{
    private const double Slow = 1.0 / 40.0, Quick = 1.0 / 60.0;

    // Frames of one pattern after the warm-up; the frame (after the warm-up) that decides, or 0.
    public static TheoryData<string, double[], int> Patterns => new()
    {
        { "every frame slow", [Slow], PaceJudge.JudgedFrames },
        { "every frame quick", [Quick], 0 },
        { "one slow frame in two: the quick ones pay it back", [Slow, Quick], 0 },
        { "three slow in four: one more slow frame a round", [Slow, Slow, Slow, Quick], 4 * (PaceJudge.JudgedFrames - 3) + 3 },
    };

    /// <summary>
    /// In the three-in-four pattern a round gains one slow frame net, so JudgedFrames - 3 rounds of
    /// four leave the tally three short, and three more slow frames reach it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Patterns))]
    public void The_drop_comes_only_from_a_lasting_slow_pace(string pattern, double[] frames, int decidesAt)
    {
        var judge = new PaceJudge();
        for (int i = 0; i < PaceJudge.WarmUpFrames; i++) Assert.False(judge.Judge(1.0), "a slow start is not judged");
        int decided = 0;
        // Counting from 1 leaves 0 free to mean no decision. The limit of 2000 must stay above the
        // largest expected frame, which holds while JudgedFrames is at most 502.
        for (int i = 1; i <= 2000 && decided == 0; i++)
            if (judge.Judge(frames[(i - 1) % frames.Length])) decided = i;
        Assert.True(decidesAt == decided, $"{pattern}: decided at {decided}, expected {decidesAt}");
    }

    [Fact]
    public void Once_dropped_the_quality_never_comes_back_and_judging_allocates_nothing()
    {
        var judge = new PaceJudge();
        int decisions = 0;
        // This counter belongs to the current thread, so tests running in parallel do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5000; i++) if (judge.Judge(i < 1000 ? Slow : Quick)) decisions++;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(1, decisions);
        Assert.True(judge.Dropped);
        Assert.Equal(0, allocated);
    }
}
