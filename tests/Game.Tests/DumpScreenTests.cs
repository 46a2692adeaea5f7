/*
 * Checks the JSON dump of the screen against the menus it describes. Each call to Dump gives the
 * state at that moment, so the tests change something, dump again and compare.
 */
using System.Text.Json;
using Contrail.Game.Progress;

namespace Contrail.Game.Tests;

public class DumpScreenTests
{
    /// <summary>
    /// A list of pairs and not a dictionary, so two texts with the same element path do not throw.
    /// A missing property does throw, which fails the test.
    /// </summary>
    private static List<KeyValuePair<string, string>> Texts(JsonElement dump) =>
        dump.GetProperty("visibleTexts").EnumerateArray().Select(t => KeyValuePair.Create(t.GetProperty("element").GetString()!, t.GetProperty("text").GetString()!)).ToList();

    [Fact]
    public void The_dump_lists_the_open_screens_texts_sliders_and_switches()
    {
        var host = GameHost.Start();
        host.Run(60);
        var menu = Texts(host.Dump());
        Assert.Contains(menu, kv => kv.Key == "Menus/MainMenu/Play/Label" && kv.Value == "PLAY");
        Assert.DoesNotContain(menu, kv => kv.Key.Contains("/GameOver/")); // a closed screen shows nothing

        host.Menus.SelectPlane(5, false); // a locked fever plane: its goal, progress and bar
        host.Run(30);
        var locked = host.Dump();
        Assert.Contains(Texts(locked), kv => kv.Value == "0/4");
        // The bar has to agree with the "0/4" text: no progress, so a value of exactly 0.
        Assert.Contains(locked.GetProperty("visibleSliders").EnumerateArray(), s => s.GetProperty("value").GetDouble() == 0d);

        var haptics = host.Dump().GetProperty("switches").GetProperty("haptics");
        Assert.True(haptics.GetProperty("on").GetBoolean());
        host.Menus.Vibrations();
        // Dumped afresh, because the element read above still describes the switches before the
        // tap.
        var after = host.Dump().GetProperty("switches");
        Assert.False(after.GetProperty("haptics").GetProperty("on").GetBoolean());
        Assert.False(after.GetProperty("sound").GetProperty("buttonPresent").GetBoolean()); // the mute button is the sound cohort's
        Assert.False(after.GetProperty("upgrades").GetProperty("on").GetBoolean());
        // The stored setting must have changed too, not only what the dump reports.
        Assert.False(Features.GetVibrations());
    }
}
