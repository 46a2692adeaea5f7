/*
 * Pins down what the command line and the locale variables are turned into. OptionParser.Parse is
 * tested on whole argument lists, for values, defaults and the window sizes it must refuse.
 * CultureName is tested directly: FromLocale and FromEnvironment fall back to en-US, whereas
 * TryNormalize reports failure and leaves an empty name.
 */
using Contrail.Desktop.Cli;

namespace Contrail.Desktop.Tests.Units;

public sealed class CommandLineParsingTests
{
    [Fact]
    public void Options_take_their_value_next_or_after_an_equals_sign()
    {
        // The list mixes both ways of giving a value, and the empty string after --cohort must be
        // taken as its value. The language and play mode are given in the wrong case on purpose,
        // since the parser returns their canonical spelling.
        var o = OptionParser.Parse(["--seed=42", "--size", "720x1280", "--lang", "zh_tw", "--frames", "7", "--ads", "none",
            "--cohort", "", "--play=timetrial", "--fullscreen", "--data-dir", "d"]);
        Assert.Equal(42UL, o.Seed);
        Assert.Equal((720, 1280), (o.Width, o.Height));
        Assert.Equal("zh-TW", o.Language);
        Assert.Equal(7, o.Frames);
        Assert.Equal(AdsMode.None, o.Ads);
        Assert.Equal("", o.Cohort);
        Assert.Equal("TimeTrial", o.PlayMode);
        Assert.True(o.Fullscreen);
        Assert.Equal("d", o.DataDir);

        var defaults = OptionParser.Parse([]);
        Assert.Equal((540, 960, AdsMode.Available), (defaults.Width, defaults.Height, defaults.Ads));
        Assert.Null(defaults.Seed);
        Assert.Null(defaults.Frames);
    }

    /// <summary>
    /// The encoding after the dot and the modifier after the at sign are dropped before the name is
    /// cased; C, POSIX and unreadable values become en-US.
    /// </summary>
    [Theory]
    [InlineData("zh_TW.UTF-8", "zh-TW")]
    [InlineData("pt_BR", "pt-BR")]
    [InlineData("fr_FR.UTF-8@euro", "fr-FR")]
    [InlineData("sr_RS@latin", "sr-RS")]
    [InlineData("de", "de")]
    [InlineData("C", "en-US")]
    [InlineData("POSIX", "en-US")]
    [InlineData("C.UTF-8", "en-US")]
    [InlineData("garbage!", "en-US")]
    public void Locale_values_become_culture_names(string locale, string culture) =>
        Assert.Equal(culture, CultureName.FromLocale(locale));

    [Fact]
    public void Locale_variables_are_read_in_posix_order()
    {
        // An empty LC_ALL counts as unset, so LC_MESSAGES decides ahead of LANG; once LC_ALL has a
        // value, it wins over both.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = "", ["LC_MESSAGES"] = "ja_JP.UTF-8", ["LANG"] = "fr_FR.UTF-8" };
        Assert.Equal("ja-JP", CultureName.FromEnvironment(k => env.GetValueOrDefault(k)));
        env["LC_ALL"] = "zh_CN.UTF-8";
        Assert.Equal("zh-CN", CultureName.FromEnvironment(k => env.GetValueOrDefault(k)));
        Assert.Equal("en-US", CultureName.FromEnvironment(_ => null));
    }

    /// <summary>
    /// Parts must come as language, script, region: zh-hant-tw passes and is cased part by part,
    /// while zh-TW-Hant fails for its order. Underscores are accepted as separators, and a region
    /// may be three digits, as in es-419.
    /// </summary>
    [Theory]
    [InlineData("zh-hant-tw", true, "zh-Hant-TW")]
    [InlineData("es-419", true, "es-419")]
    [InlineData("english", false, "")]
    [InlineData("fr-", false, "")]
    [InlineData("ZH_hans", true, "zh-Hans")]
    [InlineData("sr-latn-rs", true, "sr-Latn-RS")]
    [InlineData("zh-TW-Hant", false, "")]
    [InlineData("en-US-x", false, "")]
    [InlineData("e1-US", false, "")]
    [InlineData("en-U5", false, "")]
    [InlineData("", false, "")]
    public void Culture_names_are_checked_and_cased(string value, bool ok, string expected)
    {
        Assert.Equal(ok, CultureName.TryNormalize(value, out var name));
        Assert.Equal(expected, name);
    }

    [Theory]
    [InlineData("540x960", 540, 960)]
    [InlineData("1280X720", 1280, 720)]
    [InlineData("x960", 0, 0)]
    [InlineData("540x", 0, 0)]
    [InlineData("540x960x2", 0, 0)]
    [InlineData("+540x960", 0, 0)]
    [InlineData("123456x960", 0, 0)]
    [InlineData("54 0x960", 0, 0)]
    public void A_window_size_is_two_numbers_of_digits(string value, int width, int height)
    {
        // A width of 0 in the data marks a value that must be refused, such as one with a sign, a
        // space, a missing side or six digits.
        if (width == 0)
        {
            Assert.Throws<UsageException>(() => OptionParser.Parse(["--size", value]));
            return;
        }
        var o = OptionParser.Parse(["--size", value]);
        Assert.Equal((width, height), (o.Width, o.Height));
    }
}
