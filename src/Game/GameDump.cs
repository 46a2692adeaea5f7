/*
 * Turns the live game into JSON by reading the engine, the manager singletons and their static
 * fields, and passing the values to a writer that the caller supplies. There are two ways in:
 * Write produces a whole object with all sections, while WriteGameState adds a narrower set of
 * properties to an object that is already open. Both go through WriteState, WritePlane and
 * WriteRun, so a property added to one of those three appears in both outputs and has to be
 * repeatable from seed and input. Missing singletons are tolerated, but how that shows varies by
 * section: a null, an empty object or absent properties.
 */
using System.Numerics;
using System.Text.Json;
using Contrail.Game.Core;
using Contrail.Game.Effects;
using Contrail.Game.Gameplay;
using Contrail.Game.Hosting;
using Contrail.Game.Plane;
using Contrail.Game.Progress;
using Contrail.Game.Ui;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Physics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Ui;

namespace Contrail.Game;

/// <summary>Writes a JSON snapshot of the game's observable state (for --dump, bots and tests).</summary>
public static partial class GameDump
{
    /// <summary>Writes the snapshot as one JSON object.</summary>
    public static void Write(Engine engine, Utf8JsonWriter w)
    {
        // The sections write straight into this root object, so their property names share one
        // namespace, and each section must close whatever it opens before the next one runs.
        w.WriteStartObject();
        WriteEngine(engine, w);
        WriteState(engine, w);
        WritePlane(engine, w);
        WriteRun(w);
        WriteMenus(engine, w);
        WriteScreens(engine, w);
        WriteReplays(engine, w);
        WriteFeel(engine, w);
        WritePreferences(engine, w);
        WriteDesktop(engine, w);
        w.WriteEndObject();
    }

    /// <summary>Makes what writing the game's state looks up the first time (the names of the enums it writes), so a hash taken in play allocates nothing.</summary>
    public static void PrepareGameState()
    {
        // These are the enums that WriteState and WriteRun pass to EnumNames.Of. An enum newly
        // written by either needs its own line here, or its first lookup falls inside the hash.
        EnumNames.Prepare<GameMod>();
        EnumNames.Prepare<GamePlay>();
        EnumNames.Prepare<MissileType>();
    }

    /// <summary>
    /// Writes the deterministic part of the snapshot as properties of the open object: the frame and
    /// game time, the game state, the plane, the run and its score. Nothing the real clock or the
    /// window size decides is in it, so the same seed and input write the same bytes.
    /// </summary>
    public static void WriteGameState(Engine engine, Utf8JsonWriter w)
    {
        // The caller must have started an object already and must end it afterwards; nothing here
        // does either.
        w.WriteNumber("frame", engine.Time.FrameCount);
        w.WriteNumber("gameTime", Math.Round(engine.Time.GameTimeAsDouble, 4));
        w.WriteNumber("seed", engine.Random.Seed);
        WriteState(engine, w);
        WritePlane(engine, w);
        WriteRun(w);
        // These values repeat what WriteMenus writes, because calling it would also bring in
        // animator states, visible panels and stored preferences. A renamed key or changed
        // rounding has to be made in both places.
        w.WriteNumber("score", UIManager.score);
        w.WriteNumber("timeLevel", Math.Round(UIManager.timeLevel, 4));
        w.WriteNumber("feverModCount", UIManager.feverModCount);
        w.WriteNumber("coins", Features.coins);
        // Without a UIManager this is an empty string, so the key stays present; WriteMenus leaves
        // the key out in that case.
        w.WriteString("offer", UIManager.Instance?.OfferState ?? "");
    }

    private static void Vec(Utf8JsonWriter w, string name, Vector3 v)
    {
        // Rounding happens after the float widens to double, which drops the conversion noise:
        // 0.1f widens to about 0.1000000015 and is written as 0.1. The components must be finite,
        // since the JSON writer throws on NaN and infinity.
        w.WriteStartObject(name);
        w.WriteNumber("x", Math.Round(v.X, 4));
        w.WriteNumber("y", Math.Round(v.Y, 4));
        w.WriteNumber("z", Math.Round(v.Z, 4));
        w.WriteEndObject();
    }

    /// <summary>
    /// Holds the real clock, the window size and the raw pointer, which can differ between runs of
    /// the same seed. That is why WriteGameState writes its own frame, time and seed instead of
    /// calling this.
    /// </summary>
    private static void WriteEngine(Engine engine, Utf8JsonWriter w)
    {
        w.WriteNumber("frame", engine.Time.FrameCount);
        w.WriteNumber("gameTime", Math.Round(engine.Time.GameTimeAsDouble, 4));
        w.WriteNumber("realTime", Math.Round(engine.Time.RealTimeAsDouble, 4));
        w.WriteNumber("timeScale", engine.Time.TimeScale);
        w.WriteNumber("targetFrameRate", engine.Time.TargetFrameRate);
        w.WriteNumber("seed", engine.Random.Seed);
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
            // The build index belongs to the scene and need not equal its position in this array.
            w.WriteNumber("index", s.BuildIndex);
            w.WriteString("name", s.Name);
            w.WriteNumber("roots", s.Roots.Count);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteNumber("objects", engine.Objects.Count);
    }

    private static void WriteState(Engine engine, Utf8JsonWriter w)
    {
        w.WriteString("gameMod", EnumNames.Of(GameManager.gameMod));
        w.WriteString("gamePlay", EnumNames.Of(GameManager.gamePlay));
        w.WriteStartObject("speeds");
        w.WriteNumber("playerSpeed", GameManager.playerSpeed);
        w.WriteNumber("missileSpeed", Math.Round(GameManager.missileSpeed, 5));
        w.WriteNumber("playerFeverSpeed", GameManager.playerFeverSpeed);
        w.WriteNumber("missileFeverSpeed", GameManager.missileFeverSpeed);
        w.WriteNumber("playerActualSpeed", GameManager.playerActualSpeed);
        w.WriteNumber("missileActualSpeed", Math.Round(GameManager.missileActualSpeed, 5));
        w.WriteEndObject();
        w.WriteNumber("rewardedvideo", EventsManager.rewardedvideo);
        w.WriteBoolean("feverUnabled", EventsManager.feverUnabled);
        w.WriteNumber("comboCount", EventsManager.comboCount);
        w.WriteStartObject("direction");
        w.WriteNumber("x", Math.Round(InputCustom.direction.X, 4));
        w.WriteNumber("y", Math.Round(InputCustom.direction.Y, 4));
        w.WriteEndObject();
        var cam = engine.MainCamera;
        // The object is written even without a camera. The base field of view comes from
        // CameraManager, so it can appear alone, and with neither present the result is {}.
        w.WriteStartObject("camera");
        if (cam != null)
        {
            w.WriteNumber("fieldOfView", Math.Round(cam.FieldOfView, 3));
            Vec(w, "position", cam.Transform.Position);
            w.WriteBoolean("postProcessing", cam.PostProcessing);
        }
        if (CameraManager.Instance != null) w.WriteNumber("baseFOV", CameraManager.Instance.baseFOV);
        w.WriteEndObject();
    }

    private static void WritePlane(Engine engine, Utf8JsonWriter w)
    {
        var p = Player.Instance;
        // A removed plane is treated like a missing one, so readers get an explicit null rather
        // than the last values of a dead object.
        if (p == null || p.IsRemoved) { w.WriteNull("plane"); return; }
        w.WriteStartObject("plane");
        w.WriteString("name", p.GameObject.Name);
        Vec(w, "position", p.Transform.Position);
        w.WriteNumber("heading", Math.Round(Rotations.AngleZ(p.Transform.Rotation), 3));
        w.WriteNumber("speed", p.speed);
        w.WriteBoolean("defenseActive", p.defenseActive);
        w.WriteBoolean("unbreakable", p.unbreakable);
        // False means either a disabled component or none at all; the same goes for "visible"
        // below.
        w.WriteBoolean("colliderEnabled", p.GetComponent<Collider2D>()?.Enabled ?? false);
        w.WriteBoolean("visible", p.GetComponent<SpriteRenderer>()?.Enabled ?? false);
        w.WriteEndObject();
    }

    private static void WriteRun(Utf8JsonWriter w)
    {
        var d = GamePlayManager.Instance;
        // Without a GamePlayManager the counters and the missile array are absent, not zero or
        // empty.
        if (d != null)
        {
            w.WriteNumber("missileSinceLevelStart", d.missileSinceLevelStart);
            w.WriteNumber("missileCollisionCount", d.missileCollisionCount);
            w.WriteNumber("missileExplosionTotal", d.missileExplosionTotal);
            w.WriteStartArray("missiles");
            foreach (var m in d.listMissiles)
            {
                w.WriteStartObject();
                w.WriteString("name", m.GameObject.Name);
                w.WriteString("type", EnumNames.Of(m.missileType));
                Vec(w, "position", m.Transform.Position);
                w.WriteNumber("heading", Math.Round(Rotations.AngleZ(m.Transform.Rotation), 3));
                w.WriteNumber("speed", Math.Round(m.actual_speed, 4));
                // The order of the tests matters: a missile with both flags set reports "dead",
                // and "dying" needs deadprocess without dead.
                w.WriteString("state", m.dead ? "dead" : m.deadprocess ? "dying" : "flying");
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        var f = FeverManager.Instance;
        // Unlike the missile properties above, this object is always written, and is {} when there
        // is no FeverManager.
        w.WriteStartObject("fever");
        if (f != null)
        {
            w.WriteNumber("gauge", Math.Round(f.absorbePartsTime, 5));
            w.WriteNumber("limit", f.feverLimit);
            w.WriteNumber("timeLeft", Math.Round(FeverManager.feverActualTime, 4));
            w.WriteNumber("totalTime", Math.Round(FeverManager.feverTotalTime, 4));
            w.WriteStartArray("zone");
            foreach (var m in FeverManager.missileInZone) w.WriteStringValue(m.GameObject.Name);
            w.WriteEndArray();
            w.WriteString("style", f.actualFever?.name ?? "");
        }
        w.WriteEndObject();
        w.WriteNumber("featureFever", Features.feverActual);
        w.WriteNumber("featureBackground", Features.backgroundActual);
        // No engine is passed to this method, so the current one is used; with no engine, no
        // manager or no background chosen, the name is written as an empty string.
        var bg = Engine.Current?.FindObjectOfType<BackgroundManager>();
        w.WriteString("background", bg?.actualBackground?.name ?? "");
    }

    private static void WriteMenus(Engine engine, Utf8JsonWriter w)
    {
        var ui = UIManager.Instance;
        w.WriteNumber("score", UIManager.score);
        w.WriteNumber("timeLevel", Math.Round(UIManager.timeLevel, 4));
        w.WriteNumber("feverModCount", UIManager.feverModCount);
        w.WriteNumber("coins", Features.coins);
        // The values above are static and need no instance. Returning here keeps the JSON well
        // formed because this method has nothing open yet, but it also skips the catalogue, which
        // does not itself use the UIManager.
        if (ui == null) return;
        w.WriteString("hudScore", ui.ingame_Score?.Text ?? "");
        w.WriteString("offer", ui.OfferState);
        w.WriteStartArray("bannerQueue");
        foreach (var id in ui.PendingBanners) w.WriteNumberValue(id);
        w.WriteEndArray();
        var a = ui.menu_Animator;
        w.WriteStartObject("menu");
        if (a != null)
        {
            w.WriteStartObject("animator");
            // Each layer's state is keyed by the layer's name, or by its index when no name is
            // available, so layer 2 without a controller gets the key "2".
            for (int i = 0; i < a.LayerCount; i++)
                w.WriteString(a.Controller?.LayerName(i) ?? i.ToString(), a.CurrentState(i));
            w.WriteEndObject();
            // Index 3 is the fourth layer, so the weight is read only when at least four exist,
            // and is 0 otherwise.
            w.WriteNumber("offerLayerWeight", a.LayerCount > 3 ? a.GetLayerWeight(3) : 0f);
        }
        w.WriteStartArray("visiblePanels");
        // Looks at direct children only, so a panel nested deeper is not listed by name. An active
        // child whose alpha has faded to 0.01 or less is left out.
        foreach (var t in ui.Transform.Children)
            if (t.GameObject.ActiveInHierarchy && UiSystem.AlphaOf(t.GameObject) > 0.01f) w.WriteStringValue(t.GameObject.Name);
        w.WriteEndArray();
        w.WriteEndObject();
        w.WriteStartArray("catalogue");
        for (int i = 0; i < Features.GetFeatureLenght(); i++)
        {
            var f = Features.GetFeature(i);
            w.WriteStartObject();
            w.WriteNumber("id", i);
            w.WriteBoolean("unlocked", f.unlocked);
            // The default of 1 makes a feature with no stored flag count as new, but only once
            // unlocked: unlocked with nothing stored gives true, unlocked with 0 stored gives
            // false, and locked gives false whatever is stored.
            w.WriteBoolean("new", engine.Services.Preferences.GetInt(PrefKeys.FeatureNew(i), 1) == 1 && f.unlocked);
            // The key is "goal", but the value is the feature's name field.
            w.WriteString("goal", f.name);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    private static void WritePreferences(Engine engine, Utf8JsonWriter w)
    {
        // The nested object keeps stored keys from clashing with the snapshot's own names.
        // Integers stay JSON numbers, and values of other types are written as text, so a reader
        // must expect strings for them.
        w.WriteStartObject("preferences");
        foreach (var (k, v) in engine.Services.Preferences.Snapshot())
        {
            if (v is int i) w.WriteNumber(k, i);
            else w.WriteString(k, v.ToString());
        }
        w.WriteEndObject();
    }
}
