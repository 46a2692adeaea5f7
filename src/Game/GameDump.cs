using System.Text.Json;
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>Writes a JSON snapshot of the game's observable state (for --dump, bots and tests).</summary>
public static class GameDump
{
    /// <summary>Writes the snapshot as one JSON object.</summary>
    public static void Write(Engine engine, Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber("frame", engine.Time.FrameCount);
        w.WriteNumber("gameTime", Math.Round(engine.Time.GameTimeAsDouble, 4));
        w.WriteNumber("realTime", Math.Round(engine.Time.RealTimeAsDouble, 4));
        w.WriteNumber("timeScale", engine.Time.TimeScale);
        w.WriteNumber("targetFrameRate", engine.Time.TargetFrameRate);
        w.WriteStartObject("screen");
        w.WriteNumber("width", engine.Screen.Width);
        w.WriteNumber("height", engine.Screen.Height);
        w.WriteEndObject();
        w.WriteStartObject("pointer");
        w.WriteBoolean("held", engine.Pointer.Held);
        w.WriteNumber("x", engine.Pointer.Position.X);
        w.WriteNumber("y", engine.Pointer.Position.Y);
        w.WriteNumber("pressCount", engine.Pointer.PressCount);
        w.WriteEndObject();
        w.WriteStartArray("scenes");
        for (int i = 0; i < engine.Scenes.SceneCount; i++)
        {
            var s = engine.Scenes.GetSceneAt(i);
            w.WriteStartObject();
            w.WriteNumber("index", s.BuildIndex);
            w.WriteString("name", s.Name);
            w.WriteNumber("roots", s.Roots.Count);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteNumber("objects", engine.Objects.Count);
        w.WriteEndObject();
    }
}
