/*
 * Checks when frames are shown and how their timings are recorded. The pacer test replays made-up
 * ready times through FramePacer, so it needs no real clock. The stats test walks FrameStats
 * through its calls in frame order (BeginFrame, EndLogic, EndDraw, Waited, EndFrame), then reads
 * back the file it wrote in a temporary folder.
 */
using System.Diagnostics;
using Contrail.Desktop.Diagnostics;

namespace Contrail.Desktop.Tests.Units;

public sealed class FramePacingTests : IDisposable
{
    private const long Slot = 100;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case and disposes of it afterwards,
    /// so no two cases share a folder.
    /// </summary>
    private readonly Support.TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    // When frames are ready (slots of 100 ticks) and when the pacer shows them.
    public static TheoryData<string, long[], long[]> Schedules => new()
    {
        { "on time: each frame waits for its slot", [1000, 1050, 1180, 1299], [1000, 1100, 1200, 1300] },
        { "a little late: shown at once, the next one back on the grid", [1000, 1130, 1150, 1310], [1000, 1130, 1200, 1310] },
        { "late by a whole slot: a hitch starts a new grid", [1000, 1200, 1210, 1350], [1000, 1200, 1300, 1400] },
        { "a long hitch: no burst of frames to catch up", [1000, 1700, 1705, 1710], [1000, 1700, 1800, 1900] },
        { "slow frames one after another: each shown when ready", [1000, 1110, 1220, 1330], [1000, 1110, 1220, 1330] },
    };

    [Theory]
    [MemberData(nameof(Schedules))]
    public void Frames_are_shown_on_a_fixed_grid_that_only_a_hitch_moves(string schedule, long[] ready, long[] shown)
    {
        var pacer = new FramePacer();
        // The pacer remembers its grid between calls, so the times must go in order. A frame can't
        // be shown before it is ready, hence the maximum: ready at 1130 for the slot at 1100, it
        // is shown at 1130, and the next still gets 1200.
        var got = ready.Select(t => Math.Max(t, pacer.Schedule(t, Slot))).ToArray();
        Assert.True(shown.SequenceEqual(got), $"{schedule}: shown at {string.Join(", ", got)}");
    }

    [Fact]
    public void The_stats_leave_the_wait_out_of_the_present_and_write_it_last_without_allocating()
    {
        string path = temp.File("frames.csv");
        using (var stats = new FrameStats(path))
        {
            stats.BeginFrame();
            stats.EndLogic();
            stats.EndDraw();
            long start = Stopwatch.GetTimestamp();
            // A real sleep stands between the end of drawing and the end of the frame, where it
            // would swell the present time if Waited did not take it out.
            Thread.Sleep(40);
            double waited = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            stats.Waited(waited);
            stats.EndFrame(1, 0.5, 2, fever: true);
            Assert.Equal(waited, stats.WaitMs);
            Assert.True(stats.PresentMs < waited / 2, $"present {stats.PresentMs} ms holds the {waited} ms wait");

            // past the first lines and a flush of the pending buffer, a frame allocates nothing
            for (int f = 2; f < 2000; f++) Frame(stats, f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 2000; f < 4000; f++) Frame(stats, f);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        var lines = File.ReadAllLines(path);
        // One header line and frames 1 to 3999; the file is read after the stats are disposed of.
        Assert.Equal(4000, lines.Length);
        var first = lines[1].Split(',');
        Assert.Equal(FrameStats.Header.Split(',').Length, first.Length);
        Assert.Equal(("1", "2", "1"), (first[0], first[7], first[9]));
        Assert.True(double.Parse(first[^1], System.Globalization.CultureInfo.InvariantCulture) >= 40, lines[1]);

        // Being static, the function can capture nothing, so the measured loop allocates no
        // closure of its own.
        static void Frame(FrameStats stats, long f)
        {
            stats.BeginFrame();
            stats.EndLogic();
            stats.EndDraw();
            stats.Waited(1.5);
            stats.EndFrame(f, f / 60.0, 1, fever: false);
        }
    }
}
