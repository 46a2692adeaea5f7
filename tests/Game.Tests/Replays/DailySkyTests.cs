/*
 * Tests of the daily sky: that a date fixes which missiles come, that DailyLog counts streaks,
 * flights and best scores, and that the menu card shows the day's result. The flying tests drive a
 * ReplayPlayer through taps, from the menu into a run and back. The log tests need no game and
 * feed RunSummary values straight into a DailyLog.
 */
using System.Numerics;
using Contrail.Game.Core;
using Contrail.Game.Daily;
using Contrail.Game.Gameplay;
using Contrail.Game.Plane;
using Contrail.Game.Replays;
using Contrail.Game.Text;
using Contrail.Game.Ui;
using Contrail.Platform.Ui;

namespace Contrail.Game.Tests.Replays;

public class DailySkyTests
{
    /// <summary>Flies the daily sky from the menu after <paramref name="before"/> (some frames, maybe a run), without steering; the first missiles, as seen from the plane.</summary>
    private static List<(MissileType Type, Vector2 FromPlane)> FirstMissiles(Action<ReplayPlayer> before, DateTime today)
    {
        // Without the automatic retry a finished run stays on its game-over card, where the Menu
        // button can be tapped.
        var player = new ReplayPlayer(null) { AutoRetry = false };
        // Set before the first frame, so that the whole session sees the day under test.
        player.Device.SettableClock.UtcNow = today;
        player.Play(30);
        before(player);
        player.Tap("DailySky", "MainMenu");
        // A tap takes up four frames of the player's input, so six see it through and the run has
        // begun.
        player.Play(6);
        Assert.Equal(GameMod.InGame, GameManager.gameMod);
        Assert.Equal(DailySky.DayOf(today), player.Engine.FindObjectOfType<DailySky>()!.ActiveDay);
        var seen = new List<(MissileType, Vector2)>();
        // Stops at four missiles, or after 360 frames (about six seconds) if they don't come; the
        // count below then fails.
        for (int i = 0; i < 60 * 6 && seen.Count < 4; i++)
        {
            player.Frame();
            var plane = Player.Instance!.Transform.Position;
            // Skipping those already seen leaves the new ones. This relies on the list growing at
            // its end and losing none while the first four arrive.
            foreach (var m in GamePlayManager.Instance!.listMissiles.Skip(seen.Count))
            {
                var at = m.Transform.Position - plane;
                // A missile is noted on the first frame it is seen, relative to the plane, because
                // the plane may be elsewhere in the world after an earlier run.
                seen.Add((m.missileType, new Vector2(MathF.Round(at.X, 2), MathF.Round(at.Y, 2))));
            }
        }
        Assert.Equal(4, seen.Count);
        return seen;
    }

    [Fact]
    public void The_daily_sky_sends_the_same_missiles_whatever_came_before_and_other_ones_the_next_day()
    {
        var day = new DateTime(2026, 12, 24, 9, 0, 0, DateTimeKind.Utc);
        var fresh = FirstMissiles(p => p.Play(60 * 2), day);
        var afterARun = FirstMissiles(p =>
        {
            p.Tap("Play", "MainMenu");
            // Nobody declares the run over from outside; it is flown until it ends, for at most
            // 5400 frames.
            for (int i = 0; i < 60 * 90 && GameManager.gameMod != GameMod.GameOver; i++) p.Frame();
            Assert.Equal(GameMod.GameOver, GameManager.gameMod);
            p.Play(60);
            p.Tap("Menu", "Base"); // back from the game-over card
            p.Play(60 * 2);
            Assert.Equal(GameMod.Intro, GameManager.gameMod);
        }, day);
        var nextDay = FirstMissiles(p => p.Play(60 * 2), day.AddDays(1));

        // the same missiles from the same places; frames of other lengths only blur the places a little
        static bool Same(List<(MissileType Type, Vector2 At)> a, List<(MissileType Type, Vector2 At)> b) =>
            a.Zip(b).All(p => p.First.Type == p.Second.Type && Vector2.Distance(p.First.At, p.Second.At) < 0.1f);
        Assert.True(Same(fresh, afterARun), string.Join(" ", fresh) + " / " + string.Join(" ", afterARun));
        Assert.False(Same(fresh, nextDay));
    }

    /// <summary>
    /// The count walks back from today, or from yesterday if today has no flight, and stops at the
    /// first gap. In the third row the 24th, 23rd and 22nd count, and the missing 21st cuts off the
    /// 20th.
    /// </summary>
    [Theory]
    [InlineData(new[] { "2026-12-24" }, "2026-12-24", 1)]
    [InlineData(new[] { "2026-12-22", "2026-12-23" }, "2026-12-24", 2)] // today not flown yet: the streak lives on
    [InlineData(new[] { "2026-12-20", "2026-12-22", "2026-12-23", "2026-12-24" }, "2026-12-24", 3)]
    [InlineData(new[] { "2026-12-21", "2026-12-22" }, "2026-12-24", 0)] // a day missed
    [InlineData(new string[0], "2026-12-24", 0)]
    public void The_streak_counts_days_flown_in_a_row_up_to_today(string[] flown, string today, int streak)
    {
        var log = new DailyLog();
        foreach (var d in flown) log.Add(new RunSummary { Mode = GamePlay.Base, Daily = d, Score = 10, Outcome = RunOutcome.GameOver });
        Assert.Equal(streak, log.Streak(today));
        // The streak must also come out the same from a log that was written and read back.
        Assert.Equal(streak, DailyLog.Decode(log.Encode()).Streak(today));
    }

    [Fact]
    public void A_day_keeps_its_best_score_and_counts_every_flight()
    {
        var log = new DailyLog();
        foreach (int score in new[] { 40, 90, 15 })
            log.Add(new RunSummary { Mode = GamePlay.Base, Daily = "2026-12-24", Score = score, Seconds = score / 10f, Outcome = RunOutcome.GameOver });

        // The best score of 90 brings its own time, 90 / 10 = 9 seconds, and not that of the last
        // flight; all three flights are counted.
        Assert.Equal(new DailyResult(90, 3, 9f), log.Of("2026-12-24"));
        var week = log.Week("2026-12-25");
        // The week is the seven days that end with the given one, oldest first: the 19th to the
        // 25th. The flown 24th is therefore at index 5, and the 25th at index 6 has no result.
        Assert.Equal(Enumerable.Range(19, 7).Select(d => $"2026-12-{d}"), week.Select(w => w.Day));
        Assert.Equal(90, week[5].Result!.Value.Best);
        Assert.Null(week[6].Result);
    }

    [Fact]
    public void The_daily_card_shows_todays_best_once_a_daily_run_has_ended()
    {
        var player = new ReplayPlayer(null) { AutoRetry = false };
        player.Device.SettableClock.UtcNow = DateTime.UtcNow; // the card reads the machine's date
        player.Play(30);
        // Matched by its parent as well, since the name Line alone may not be unique among the
        // objects.
        var line = player.Engine.Objects.First(o => o.Name == "Line" && o.Transform.Parent!.GameObject.Name == "DailySky").GetComponent<UiText>()!;
        Assert.Equal(TextManager.GetText("DailyFly"), line.Text);

        player.Tap("DailySky", "MainMenu");
        for (int i = 0; i < 60 * 120 && GameManager.gameMod != GameMod.GameOver; i++) player.Frame();
        Assert.Equal(GameMod.GameOver, GameManager.gameMod);
        // Kept at the moment the run ends, to compare with the card once the menu is back.
        int score = UIManager.score;
        player.Play(60);
        player.Tap("Menu", "Base");
        player.Play(90);

        Assert.Equal(TextManager.GetText("DailyBest") + " " + score, line.Text);
    }
}
