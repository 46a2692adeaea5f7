/*
 * Tests of the saved progress behind the static Features class: first launch, relaunch, day
 * streak, coins, purchases, stored plane and fever record. Each test that needs a game starts a
 * GameHost, which loads Features from a preference store, and then acts through the static calls
 * and reads back both Features and the raw keys. Relaunch starts the game again over the same
 * preferences, with the clock moved on by the given gap, so what is seen afterwards came through
 * the store. Values that have to be there at load are put into the store before the host starts.
 */
using Contrail.Game.Core;
using Contrail.Game.Progress;
using Contrail.Platform.Storage;
using Contrail.Testing.Fakes;

namespace Contrail.Game.Tests;

public class ProgressStoreTests
{
    /// <summary>
    /// An empty store must come out of the first start with item 0 of each kind owned. The raw keys
    /// are checked first, then the same facts through Features, so a value that is right in memory
    /// but not written fails too.
    /// </summary>
    [Fact]
    public void A_first_launch_writes_the_owned_items_and_both_instants()
    {
        var host = GameHost.Start();
        var prefs = host.Fakes.Preferences;
        var keys = prefs.Snapshot().ToDictionary(kv => kv.Key, kv => kv.Value);
        Assert.Equal(1, keys["FeatureUnlocked0"]);
        Assert.Equal(0, keys["FeatureNew0"]);
        Assert.Equal(1, keys["feverUnlocked0"]);
        Assert.Equal(1, keys["backgroundUnlocked0"]);
        Assert.Equal(0, keys["playerID"]);           // written by selecting the stored plane at start
        string now = Features.EncodeInstant(host.Clock.UtcNow);
        Assert.Equal(now, keys["_StartTime"]);
        Assert.Equal(now, keys["_LastTime"]);
        Assert.StartsWith("-", now);                  // the local-time marker is bit 63

        Assert.Equal((0, 0, true, 0, 0, 0), (Features.coins, Features.playerID, Features.vibrations, Features.feverActual, Features.backgroundActual, Features.days));
        Assert.Equal(1, Features.GetChallengeLevel(GamePlay.FeverCount));
        Assert.Equal(1, Features.GetIncrementalLevel((int)IncrementalElement.Drones));
        Assert.Equal(12, Features.GetFeatureLenght());
        Assert.True(Features.UnlockedFeature(0));
        Assert.False(Features.GetFeature(0).isNew);
        // Indices 1 to 11 are the rest of the 12 features, so index 0 is the only one unlocked.
        Assert.All(Enumerable.Range(1, 11), i => Assert.False(Features.UnlockedFeature(i)));
    }

    [Fact]
    public void Values_survive_a_relaunch_and_deleted_ownership_is_repaired()
    {
        var host = GameHost.Start();
        Features.AddCoins(40);
        Features.SetBestScore(300);
        // The time is kept in whole seconds with the fraction dropped, not rounded: 59.9 comes
        // back as 59 below.
        Features.SetBestTimeRow(59.9f);
        Features.SetMaxMissileCollision(9);
        // The call takes no value and flips the setting, which a first launch leaves at true, so
        // false is expected after the relaunch.
        Features.SetVibrations();
        Features.SetChallengeLevel(GamePlay.TimeTrial);
        Features.SaveFeature(3);
        // Removes the ownership of the starting fever behind the game's back. The next launch has
        // to grant it again, or the player would be left without the fever that is selected by
        // default.
        host.Fakes.Preferences.DeleteKey("feverUnlocked0");

        var again = host.Relaunch(TimeSpan.FromHours(1));
        Assert.Equal((40, 300, 59, 9, false), (Features.coins, Features.bestScore, Features.bestTimeRow, Features.maxMissileCollideCounter, Features.vibrations));
        Assert.Equal(2, Features.GetChallengeLevel(GamePlay.TimeTrial));
        Assert.True(Features.UnlockedFeature(3));
        Assert.True(Features.GetFeature(3).isNew);
        Assert.True(Features.CheckFeverBought(0));
        _ = again;
    }

    /// <summary>
    /// The limit is exclusive: 2879 minutes keep the streak, 2880 minutes (48 hours exactly) end
    /// it.
    /// </summary>
    [Theory]
    [InlineData(47 * 60 + 59, true)]
    [InlineData(48 * 60, false)]
    public void The_streak_survives_gaps_shorter_than_two_days(int minutes, bool kept)
    {
        var host = GameHost.Start();
        var start = host.Clock.UtcNow;
        host = host.Relaunch(TimeSpan.FromHours(30));
        // 30 hours hold one whole day, and days counts whole ones.
        Assert.Equal(1, Features.days);
        // This gap counts from the previous launch and not from the streak's start. In the kept
        // case 77 h 59 min have passed since the start, well over two days, and the streak still
        // holds.
        host = host.Relaunch(TimeSpan.FromMinutes(minutes));
        var stored = Features.DecodeInstant(host.Fakes.Preferences.GetString("_StartTime"));
        if (kept)
        {
            Assert.Equal(start, stored);
            Assert.Equal(3, Features.days); // 30 h + 47 h 59 min since the streak began
        }
        else
        {
            // A broken streak begins anew at this launch, so the stored start moves to the present
            // and the day count falls to 0.
            Assert.Equal(host.Clock.UtcNow, stored);
            Assert.Equal(0, Features.days);
        }
    }

    [Fact]
    public void An_instant_that_does_not_parse_counts_as_missing()
    {
        var host = GameHost.Start();
        // Text that is no encoded instant must not stop the launch; the key ends up holding the
        // instant of the new launch.
        host.Fakes.Preferences.SetString("_LastTime", "yesterday");
        host = host.Relaunch(TimeSpan.FromHours(3));
        Assert.Equal(Features.EncodeInstant(host.Clock.UtcNow), host.Fakes.Preferences.GetString("_LastTime"));
    }

    /// <summary>
    /// The rows fit 5.1 coins a level, rounded to a whole number. The halves show the rule: level 5
    /// gives 25.5 and goes up to 26, level 15 gives 76.5 and goes down to 76, level 25 gives 127.5
    /// and goes up to 128. Rounding halves upwards would give 77 at level 15.
    /// </summary>
    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 10)]
    [InlineData(3, 15)]
    [InlineData(4, 20)]
    [InlineData(5, 26)]
    [InlineData(6, 31)]
    [InlineData(10, 51)]
    [InlineData(15, 76)]
    [InlineData(20, 102)]
    [InlineData(25, 128)]
    public void Challenge_rewards_round_halves_to_even(int level, int coins) => Assert.Equal(coins, Features.GetCoinsChallenge(level));

    [Fact]
    public void Purchases_check_the_balance_and_ownership_and_only_fever_is_selected()
    {
        var host = GameHost.Start();
        var log = new List<string>();
        // The handlers are added after the start, so the log holds only what the purchases below
        // raise.
        EventsManager.OnFeverBought += id => log.Add("fever bought " + id);
        EventsManager.OnSelectFeverMod += id => log.Add("fever selected " + id);
        EventsManager.OnBackgroundBought += id => log.Add("background bought " + id);
        Features.AddCoins(100);
        // Of the four attempts two are refused without an event: 101 is more than the balance of
        // 100, and fever 0 is owned already. Fever 2 then leaves 40, and the background costs
        // exactly that, so a price equal to the balance is accepted.
        Features.TryToBuyFever(2, 101);
        Features.TryToBuyFever(0, 10);
        Features.TryToBuyFever(2, 60);
        Features.TryToBuyBackground(1, 40);
        Assert.Equal(0, Features.coins);
        Assert.Equal(["fever bought 2", "fever selected 2", "background bought 1"], log);
        Assert.Equal(2, Features.feverActual);
        // Buying a background only adds it to what is owned; the selected one stays 0, while the
        // bought fever was selected at once.
        Assert.Equal(0, Features.backgroundActual);
        Assert.Equal(2, host.Fakes.Preferences.GetInt("feverActual"));
        var store = (MemoryPreferenceStore)host.Fakes.Preferences;
        int writes = store.WriteCount;
        Features.SetBestScore(Features.bestScore); // equal to the record: nothing is written
        Assert.Equal(writes, store.WriteCount);
    }

    /// <summary>
    /// In each row the plain int sum would pass the end of the range and wrap to the other sign. In
    /// the second, the stored value has room for 2 more and gets 5.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 5, int.MaxValue)]     // a stored balance at the top plus pickups
    [InlineData(int.MaxValue - 2, 5, int.MaxValue)]
    [InlineData(int.MinValue + 1, -5, int.MinValue)]
    public void The_coin_balance_saturates_instead_of_wrapping(int stored, int added, int expected)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("Coins", stored);
        GameHost.Start(new Testing.Fakes.FakeServices { Preferences = prefs });
        Features.AddCoins(added);
        Assert.Equal((expected, expected), (Features.GetCoins(), prefs.GetInt("Coins")));
        // Taking away a negative amount is adding, so this pushes past the same end by the other
        // method, which has to stop there as well.
        Features.SubCoins(-added);
        Assert.Equal(expected, Features.GetCoins());
    }

    /// <summary>
    /// The valid indices are 0 to 11, so 12 is the first one past the end and -1 the last one
    /// before the start. Whatever can't be flown falls back to plane 0.
    /// </summary>
    [Theory]
    [InlineData(12, false, 0)]
    [InlineData(-1, false, 0)]
    [InlineData(5, false, 0)] // a plane that exists but is locked
    [InlineData(5, true, 5)]
    public void A_stored_plane_is_flown_only_when_it_exists_and_is_unlocked(int stored, bool unlocked, int flown)
    {
        var fakes = new FakeServices();
        fakes.Preferences.SetInt("playerID", stored);
        if (unlocked) fakes.Preferences.SetInt("FeatureUnlocked" + stored, 1);
        var host = GameHost.Start(fakes);
        Assert.Equal(flown, Features.playerID);
        // The fallback is written back to the store too. The default of -99 matches no expected
        // plane, so a missing key can't pass for a right one.
        Assert.Equal(flown, fakes.Preferences.GetInt("playerID", -99));
        Assert.Equal("Plane" + flown, host.Plane.GameObject.Name);
        // A replaced value leaves exactly one log line that names the key; an accepted one leaves
        // none.
        Assert.Equal(flown == stored ? 0 : 1, fakes.Log.Lines.Count(l => l.Contains("playerID")));
    }

    [Fact]
    public void The_fever_record_of_base_runs_is_kept_and_shown_on_the_locked_fever_plane()
    {
        var host = GameHost.Start();
        host.StartRun(GamePlay.FeverCount);
        EventsManager.FeverMod(); EventsManager.EndFeverMod(); // challenge fevers are no record
        GameManager.RetryGame();
        host.Step();
        // The mode is set before the retry, so the run that the retry begins is already a base run
        // and its fevers count.
        GameManager.gamePlay = GamePlay.Base;
        GameManager.RetryGame();
        host.Step();
        for (int i = 0; i < 2; i++) { EventsManager.FeverMod(); EventsManager.EndFeverMod(); }
        EventsManager.GameOver();

        // The relaunch makes sure that the record is read from the store and not left over in
        // memory.
        host = host.Relaunch();
        Assert.Equal(2, Features.GetSpecificScore(FeatureType.Fever));
        host.Menus.SelectPlane(5, false);
        // The record of 2 is shown against the 4 that plane 5 needs, and the slider holds the same
        // ratio, 2 / 4 = 0.5.
        Assert.Equal("2/4", host.Menus.unlockedWith_NextLevel!.Text);
        Assert.Equal(0.5f, host.Menus.unlockedWith_NextLevelSlider!.Value);
    }
}
