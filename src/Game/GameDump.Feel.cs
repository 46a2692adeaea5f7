using System.Text.Json;
using Contrail.Game.Content.Menus;
using Contrail.Game.Effects;
using Contrail.Game.Ui;
using Contrail.Platform.Loop;

namespace Contrail.Game;

public static partial class GameDump
{
    // What the player is shown and taught beyond the rules: the lesson, the fatal mark, the
    // hit-stop and the motion switch, and the hunt's target.
    private static void WriteFeel(Engine engine, Utf8JsonWriter w)
    {
        w.WriteStartObject("feel");
        var lesson = Lesson.Instance;
        w.WriteBoolean("lessonShowing", lesson?.Showing ?? false);
        w.WriteNumber("lessonPairsMade", lesson?.PairsMade ?? 0);
        w.WriteBoolean("hitStop", Juice.HitStopping);
        w.WriteNumber("motionScale", Juice.MotionScale);
        w.WriteBoolean("fatalMark", JuiceDirector.Instance?.FatalMark != null);
        var hunt = engine.FindObjectOfType<HuntMarker>();
        w.WriteBoolean("huntTarget", hunt?.Target != null);
        w.WriteEndObject();
    }
}
