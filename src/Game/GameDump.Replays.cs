using System.Text.Json;
using Contrail.Game.Daily;
using Contrail.Game.Replays;
using Contrail.Platform.Loop;

namespace Contrail.Game;

public static partial class GameDump
{
    /// <summary>
    /// What replays, ghosts and the daily sky show: the run being tracked (its mode, first frame and
    /// whether it goes on), the ghost (where it flies, its label and how opaque it is, or null), and
    /// the day of the daily sky being flown (or null).
    /// </summary>
    private static void WriteReplays(Engine engine, Utf8JsonWriter w)
    {
        w.WriteStartObject("replays");
        var tracker = engine.FindObjectOfType<RunTracker>();
        if (tracker?.Run is { } run)
        {
            w.WriteStartObject("run");
            w.WriteString("mode", run.Mode.ToString());
            w.WriteNumber("startFrame", run.StartFrame);
            w.WriteBoolean("running", tracker.Running);
            w.WriteNumber("points", run.Track.Path.Count);
            w.WriteEndObject();
        }
        var ghost = engine.FindObjectOfType<GhostPlane>();
        if (ghost is { Visible: true })
        {
            w.WriteStartObject("ghost");
            Vec(w, "position", ghost.Transform.Position);
            w.WriteString("label", ghost.Label);
            w.WriteNumber("opacity", Math.Round(ghost.Opacity, 3));
            w.WriteEndObject();
        }
        else w.WriteNull("ghost");
        var daily = engine.FindObjectOfType<DailySky>();
        if (daily?.ActiveDay is string day) w.WriteString("dailyDay", day);
        else w.WriteNull("dailyDay");
        w.WriteEndObject();
    }
}
