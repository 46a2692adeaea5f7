/*
 * Checks the shipped texts as data and then as the running game shows them. Shipped is parsed once
 * and shared by the tests as the expected side, indexed by text id and then by language. The data
 * tests look for gaps, duplicates, unused ids and stray spaces; the others start a game with a
 * chosen device language and read labels or feature names. The language has to be set on the fakes
 * before GameHost.Start, and TextManager keeps its language and database in static members.
 */
using Contrail.Game.Content;
using Contrail.Game.Progress;
using Contrail.Game.Text;
using Contrail.Platform.Ui;
using Contrail.Testing.Fakes;

namespace Contrail.Game.Tests;

/// <summary>The text database's content, the language choice and the rule for a missing translation.</summary>
public class TextTests
{
    private static readonly Dictionary<string, Dictionary<string, string>> Shipped =
        TextManager.Parse(GameContent.ShippedTexts(), "TextsDatabase");

    /// <summary>
    /// Each goal is worded as first part, number, second part, so the ids only make sense in pairs
    /// and both halves must exist.
    /// </summary>
    private static readonly (string First, string Second)[] GoalKeys =
    {
        ("UnlockScore1", "UnlockScore2"), ("UnlockCollide1", "UnlockCollide2"), ("UnlockSurvive1", "UnlockSurvive2"),
        ("UnlockTrigger1", "UnlockTrigger2"), ("UnlockDays1", "UnlockDays2"),
    };

    // Texts the desktop's code looks up itself rather than through a label.
    private static readonly string[] CodeTexts =
    [
        "ToastSoundOff", "ToastSoundOn", "FrameRateUnit", "SettingsLanguageSystem",
        .. TextManager.Languages.Select(l => "LanguageName" + l),
    ];

    [Fact]
    public void Every_text_has_all_six_languages_and_none_is_blank()
    {
        Assert.All(Shipped, entry =>
        {
            // Both sides are sorted because only the set of languages matters, not their order in
            // the file. A missing language and an extra or misspelt one both fail.
            Assert.Equal(TextManager.Languages.Order(), entry.Value.Keys.Order());
            Assert.All(entry.Value, t => Assert.False(string.IsNullOrWhiteSpace(t.Value), $"{entry.Key} is blank in {t.Key}"));
        });
    }

    [Fact]
    public void Text_files_join_into_one_database_and_an_id_given_twice_fails_naming_both_files()
    {
        string joined = GameContent.JoinTexts(new[]
        {
            ("Text.TextsDatabase.json", """{ "A": { "English": "a" } }"""),
            ("Text.Extra.json", """{ "B": { "English": "b" } }"""),
        });
        Assert.Equal(["A", "B"], TextManager.Parse(joined, "joined").Keys.Order());
        var twice = Assert.Throws<InvalidDataException>(() => GameContent.JoinTexts(new[]
        {
            ("Text.TextsDatabase.json", """{ "A": { "English": "a" } }"""),
            ("Text.Extra.json", """{ "A": { "English": "again" } }"""),
        }));
        // The message must name both sources, since the id alone would not tell an editor which
        // two files to compare.
        Assert.Contains("Text.TextsDatabase.json", twice.Message);
        Assert.Contains("Text.Extra.json", twice.Message);
    }

    /// <summary>
    /// Compares two sets in both directions. The labels found on objects in a started game give
    /// most of the ids; those that code looks up without a label are added from lists. A new text
    /// fetched only by code has to be added to one of these lists, or it is reported as unused.
    /// </summary>
    [Fact]
    public void The_game_looks_up_exactly_the_texts_of_the_database()
    {
        var host = GameHost.Start();
        Services.LocalAdsScreen.Build(host.Engine, a => a()); // the ads' own labels too
        // OfType drops the nulls from objects that have no TextLoader.
        var ids = host.Engine.Objects.Select(o => o.GetComponent<TextLoader>()).OfType<TextLoader>().Select(l => l.keyText).ToHashSet();
        // One known id from the menu and one from the ad screen show that both sources were really
        // collected, before the set comparison relies on them.
        Assert.Contains("MenuPlay", ids);
        Assert.Contains("AdWatchToEnd", ids);
        ids.UnionWith(GoalKeys.SelectMany(k => new[] { k.First, k.Second }));
        ids.UnionWith(CodeTexts);
        // An ad may leave some of these parts null; OfType<string> filters them out.
        ids.UnionWith(Services.HouseAd.All.SelectMany(a => new[] { a.Title, a.TitleArgument, a.Line, a.Action }).OfType<string>());
        ids.UnionWith(CodeTextIds.Ids); // the texts the game's code puts together
        ids.Add("FreeFlightHud"); // the practice sky's HUD label, set by its mode routine
        // Upgrade ids are composed from a stem and an index from 0 to 3, for example
        // IncrementalTitle0, so no label or constant holds the full id.
        foreach (int n in Enumerable.Range(0, 4))
            ids.UnionWith(new[] { "IncrementalTitle" + n, "IncrementalDescriptionFirst" + n, "IncrementalDescriptionLast" + n });
        ids.UnionWith(Game.Replays.ReplayTexts.LookedUp);
        Assert.Empty(ids.Where(id => !Shipped.ContainsKey(id)).Order()); // a label that would stay empty
        Assert.Empty(Shipped.Keys.Where(id => !ids.Contains(id)).Order()); // a text nobody shows
    }

    [Fact]
    public void Goals_and_upgrade_descriptions_read_cleanly_when_their_parts_are_joined()
    {
        // Goals are joined with a space on each side of the number, so their parts must not bring
        // their own. Descriptions are joined with nothing between, so there the first part must
        // end with a space and the last must begin with one.
        foreach (var language in TextManager.Languages)
        {
            string T(string id) => Shipped[id][language];
            foreach (var (first, second) in GoalKeys)
                foreach (int n in new[] { 1, 30, 1000 })
                    AssertClean(T(first) + " " + n + " " + T(second), language);
            foreach (int n in Enumerable.Range(0, 4))
            {
                string d = T("IncrementalDescriptionFirst" + n) + "4.0147" + T("IncrementalDescriptionLast" + n);
                AssertClean(d, language);
                Assert.Contains(" 4.0147 ", d);            // the value stands apart from the words
            }
        }
    }

    /// <summary>
    /// Comparing with Trim catches whitespace at either end; the search for two spaces catches a
    /// doubled gap in the middle.
    /// </summary>
    private static void AssertClean(string text, string language)
    {
        Assert.False(text.Contains("  ") || text != text.Trim(), $"\"{text}\" ({language}) has stray spaces");
    }

    [Fact]
    public void A_plane_goal_is_both_goal_texts_around_its_threshold()
    {
        var fakes = new FakeServices();
        // German rather than English, so a name built from the wrong language would not match by
        // accident.
        fakes.Device.SystemLanguage = "de-DE";
        GameHost.Start(fakes);
        Assert.Equal(Shipped["UnlockScore1"]["German"] + " 1000 " + Shipped["UnlockScore2"]["German"], Features.GetFeature(7).name);
    }

    /// <summary>
    /// The cases fix the matching rules: the region is ignored for most languages, an underscore
    /// works like a hyphen, and Chinese needs a script or region to be recognised. In zh-Hans-HK
    /// the script decides. Bare zh, an unsupported language and an empty string end in English.
    /// </summary>
    [Theory]
    [InlineData("en-US", "English")]
    [InlineData("fr-FR", "French")]
    [InlineData("fr_CA", "French")]
    [InlineData("de-DE", "German")]
    [InlineData("es-MX", "Spanish")]
    [InlineData("zh-Hans", "ChineseSimplified")]
    [InlineData("zh-CN", "ChineseSimplified")]
    [InlineData("zh-Hans-HK", "ChineseSimplified")]
    [InlineData("zh-TW", "ChineseTraditional")]
    [InlineData("zh-Hant", "ChineseTraditional")]
    [InlineData("zh", "English")]
    [InlineData("pt-BR", "English")]
    [InlineData("", "English")]
    public void TheLanguageFollowsTheDevice(string device, string language)
    {
        var fakes = new FakeServices();
        fakes.Device.SystemLanguage = device;
        var host = GameHost.Start(fakes);
        Assert.Equal(language, TextManager.language);
        // Reading a label as well as the setting shows that the chosen language reaches the
        // screen.
        var play = host.Find("Label", "Play").GetComponent<UiText>()!;
        Assert.Equal(Shipped["MenuPlay"][language], play.Text);
    }

    [Fact]
    public void An_id_with_English_but_no_German_shows_nothing_on_a_German_device()
    {
        var fakes = new FakeServices();
        fakes.Device.SystemLanguage = "de-DE";
        var host = GameHost.Start(fakes);
        // The database is replaced after the start, when German is already chosen. Its only entry
        // has no German text, so the label and GetText both meet the missing translation.
        TextManager.textDatabase = TextManager.Parse("""{ "Only": { "English": "Only in English" } }""", "fixture");
        var label = host.Engine.CreateObject("Label", host.Menus.Transform, ui: true);
        var text = label.AddComponent<UiText>();
        // A visible placeholder makes the check meaningful: the loader has to overwrite it with an
        // empty text, not just leave the label alone.
        text.Text = "placeholder";
        label.AddComponent<TextLoader>().keyText = "Only";
        host.Step();
        Assert.Equal("", text.Text);
        Assert.Equal("", TextManager.GetText("Only"));
        // An unknown id gives the same empty string as a missing translation, so callers cannot
        // tell the two apart and get no exception.
        Assert.Equal("", TextManager.GetText("NoSuchId"));
    }
}
