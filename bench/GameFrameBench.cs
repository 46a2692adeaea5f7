using System.Diagnostics;
using System.Numerics;
using Contrail.Game.Core;
using Contrail.Game.Gameplay;
using Contrail.Game.Hazards;
using Contrail.Game.Hosting;
using Contrail.Game.Ui;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Testing.Hosting;

namespace Contrail.Bench;

/// <summary>
/// Whole frames of an endless run with missiles in flight.
/// <list type="number">
/// <item>The bytes a frame allocates with 10 missiles in flight when nothing is created or
/// destroyed in it: it must be 0, or the run fails.</item>
/// <item>The time of the game's frame logic (everything the engine runs in a frame, drawing aside)
/// from 10 to 1,000 missiles, which should grow about linearly.</item>
/// <item>For the record, frames of real autopilot runs in which no object was created or destroyed:
/// how many allocated at all. What remains there is started by an event of play (a spawn routine,
/// a missile dying, the fever zone lighting up: their tweens' closures) or is a buffer growing to a
/// new high-water mark.</item>
/// </list>
/// So that nothing dies while frames are measured in the first two, the spawn schedule is stopped
/// and each missile chases a fixed point of its own instead of the plane, on a grid far from the
/// plane, with its lifetime routine stopped: it steers, wobbles, speeds up by distance, smokes and
/// keeps its shapes in the physics world as in play, looping round its point for as long as needed.
/// The plane meanwhile flies loops under the autopilot (whose own thinking is not measured).
/// </summary>
public sealed class GameFrameBench : IBench
{
    public string Name => "gameframe";
    public string Description => "bytes per frame of a run with 10 missiles, and frame time from 10 to 1,000 missiles";

    private const int WarmUpFrames = 360;
    private const int Blocks = 5;
    // Far enough apart that two missiles looping round neighbouring points never meet.
    private const float Spacing = 16f;

    public int Run(string[] args)
    {
        int frames = 1200;
        if (args.Length > 1 || (args.Length == 1 && !(int.TryParse(args[0], out frames) && frames > 0)))
        {
            Console.Error.WriteLine($"gameframe: expected at most one argument, a number of frames above 0 (got \"{string.Join(" ", args)}\")");
            return 2;
        }
        int failed = 0;
        Measure(100, 3000); // brings the hot code to its final, optimised compilation before anything is timed

        var alloc = Measure(10, frames);
        Console.WriteLine($"{frames} frames with 10 missiles in flight, nothing created or destroyed: {alloc.BytesPerFrame:F1} bytes/frame");
        if (!alloc.Steady) { Console.Error.WriteLine("missiles died or objects came and went during the measured frames"); failed++; }
        if (alloc.BytesPerFrame != 0) { Console.Error.WriteLine($"a steady frame allocated {alloc.BytesPerFrame * frames:F0} bytes over {frames} frames"); failed++; }

        Console.WriteLine();
        Console.WriteLine($"frame logic by missiles in flight (median of {Blocks} blocks of {frames / Blocks} frames)");
        Console.WriteLine($"{"missiles",8} {"us/frame",10} {"us/missile",11} {"us per added missile",21} {"bytes/frame",12}");
        int[] counts = { 10, 100, 300, 1000 };
        var rows = new Result[counts.Length];
        for (int i = 0; i < counts.Length; i++)
        {
            rows[i] = Measure(counts[i], frames);
            string marginal = i == 0 ? "" : $"{(rows[i].MicrosPerFrame - rows[i - 1].MicrosPerFrame) / (counts[i] - counts[i - 1]):F2}";
            Console.WriteLine($"{counts[i],8} {rows[i].MicrosPerFrame,10:F1} {rows[i].MicrosPerFrame / counts[i],11:F2} {marginal,21} {rows[i].BytesPerFrame,12:F1}");
            if (!rows[i].Steady) { Console.Error.WriteLine($"with {counts[i]} missiles, missiles died or objects came and went"); failed++; }
        }
        double ratio = (rows[^1].MicrosPerFrame - rows[0].MicrosPerFrame) / (rows[1].MicrosPerFrame - rows[0].MicrosPerFrame);
        Console.WriteLine($"growth 10 -> 1,000 missiles over growth 10 -> 100: {ratio:F1} (linear: {(counts[^1] - counts[0]) / (double)(counts[1] - counts[0]):F1})");

        Console.WriteLine();
        PlayedFrames(runs: 20);
        return failed == 0 ? 0 : 1;
    }

    private readonly record struct Result(double MicrosPerFrame, double BytesPerFrame, bool Steady);

    private static Result Measure(int missiles, int frames)
    {
        var game = new HeadlessGame(seed: 1);
        game.Run(3);
        GameManager.StartGame((int)GamePlay.Base);
        game.Step();
        var director = GamePlayManager.Instance!;
        director.c_autospawn.Stop();
        var placed = Park(game.Engine, director, missiles);
        var pilot = new HeadlessPilot(game, PilotStyle.Weaver);

        for (int i = 0; i < WarmUpFrames; i++) pilot.Step(); // smoke trails and puffs reach their steady length
        int objects = game.Engine.Objects.Count;
        int perBlock = Math.Max(1, frames / Blocks);
        var blockMicros = new double[Blocks];
        long bytes = 0;
        for (int block = 0; block < Blocks; block++)
        {
            long ticks = 0;
            for (int f = 0; f < perBlock; f++)
            {
                pilot.Pilot.Decide();
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                game.Step();
                ticks += Stopwatch.GetTimestamp() - t0;
                bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
            }
            blockMicros[block] = Stopwatch.GetElapsedTime(0, ticks).TotalMicroseconds / perBlock;
        }
        Array.Sort(blockMicros);
        bool steady = game.Engine.Objects.Count == objects && director.listMissiles.Count == missiles
            && placed.TrueForAll(m => !m.dead && !m.deadprocess && !m.IsRemoved);
        return new Result(blockMicros[Blocks / 2], bytes / (double)(perBlock * Blocks), steady);
    }

    // Missiles of the endless run's three types, each looping round a point of its own on a grid
    // that starts well away from the plane.
    private static List<Missile> Park(Engine engine, GamePlayManager director, int count)
    {
        var placed = new List<Missile>(count);
        int columns = (int)MathF.Ceiling(MathF.Sqrt(count));
        var origin = new Vector3(40f, 40f, 0f);
        for (int i = 0; i < count; i++)
        {
            var point = origin + new Vector3(i % columns, i / columns, 0f) * Spacing;
            var anchor = engine.CreateObject("Missile point " + i);
            anchor.Transform.Position = point;
            var obj = director.SpawnMissile(i % 3, point + new Vector3(2f, 0f, 0f), Rotations.AboutZ(i * 37f))!;
            var missile = obj.GetComponent<Missile>()!;
            missile.StopAllCoroutines(); // no lifetime: it flies until the measurement is over
            missile.target = anchor;
            // Settled at once, so it starts looping at once instead of flying straight into a neighbour.
            missile.actual_speed = missile.normal_speed;
            missile.actual_turnSpeed = missile.normal_turnSpeed;
            missile.actual_OSci = missile.normal_OSci;
            missile.actual_osciFrequency = missile.normal_osciFrequency;
            placed.Add(missile);
        }
        return placed;
    }

    // Autopilot runs as they come; a frame counts when no object appeared or went in it (the
    // objects are listed in creation order, so the count and the newest id both stay put).
    private static void PlayedFrames(int runs)
    {
        long quiet = 0, quietFever = 0, allocating = 0, allocatingFever = 0, bytes = 0, bytesFever = 0;
        for (int seed = 1; seed <= runs; seed++)
        {
            var game = new HeadlessGame(seed: (ulong)seed);
            game.Run(3);
            GameManager.StartGame((int)GamePlay.Base);
            var pilot = new HeadlessPilot(game, PilotStyle.Weaver);
            var menus = UIManager.Instance!;
            var objects = game.Engine.Objects;
            for (int f = 0; f < 120 * 60 && menus.OfferState == "playing"; f++)
            {
                pilot.Pilot.Decide();
                int count = objects.Count, newest = objects[^1].InstanceId;
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                game.Step();
                long b = GC.GetAllocatedBytesForCurrentThread() - b0;
                if (objects.Count != count || objects[^1].InstanceId != newest) continue;
                if (EventsManager.feverUnabled) { quietFever++; bytesFever += b; if (b > 0) allocatingFever++; }
                else { quiet++; bytes += b; if (b > 0) allocating++; }
            }
        }
        Console.WriteLine($"frames of {runs} autopilot runs in which no object was created or destroyed");
        Console.WriteLine($"{"",14} {"frames",8} {"allocating",11} {"bytes/frame",12}");
        Console.WriteLine($"{"outside fever",14} {quiet,8} {allocating,11} {bytes / (double)Math.Max(1, quiet),12:F1}");
        Console.WriteLine($"{"in fever",14} {quietFever,8} {allocatingFever,11} {bytesFever / (double)Math.Max(1, quietFever),12:F1}");
    }
}
