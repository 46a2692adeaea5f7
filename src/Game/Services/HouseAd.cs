using Contrail.Game.Content;
using Contrail.Game.Content.Art;
using Contrail.Game.Core;
using Contrail.Platform.Rendering;

namespace Contrail.Game.Services;

/// <summary>The screen a house ad's button opens.</summary>
public enum HouseAdScreen
{
    /// <summary>A run of the endless mode at once.</summary>
    Play,
    /// <summary>The challenge list.</summary>
    Challenges,
    /// <summary>The shop on its skies.</summary>
    Skies,
    /// <summary>The shop on its fever styles.</summary>
    FeverStyles,
    /// <summary>The hangar of planes.</summary>
    Planes,
}

/// <summary>
/// One ad of the house banner: something real of this game (a mode, a look in the shop, the
/// planes) and the screen its button opens. The title is the text of <see cref="Title"/>, with the
/// text of <see cref="TitleArgument"/> put in for "{0}" when given.
/// </summary>
public sealed record HouseAd(string Title, string? TitleArgument, string Line, string Action, Picture Icon, HouseAdScreen Opens)
{
    /// <summary>The ads in the order the banner shows them, one every <see cref="LocalAdsScreen.AdSeconds"/>.</summary>
    public static IReadOnlyList<HouseAd> All => all.Value;

    private static readonly Lazy<IReadOnlyList<HouseAd>> all = new(() =>
    {
        var skies = Styles.Backgrounds();
        var fevers = Styles.FeverStyles();
        HouseAd Mode(GamePlay mode, Picture icon) => new("AdTryMode", "Challenge" + mode, "AdLineChallenge", "AdOpen", icon, HouseAdScreen.Challenges);
        return
        [
            new("GameTitle", null, "AdBannerLine", "AdBannerAction", PlaneArt.Get(0).Icon, HouseAdScreen.Play),
            Mode(GamePlay.DestroyZeppelins, UiArt.ChallengeZeppelin),
            new("AdNewSky", null, "AdLineShop", "AdOpen", StylePreviews.Sky(5, skies[5]), HouseAdScreen.Skies),
            Mode(GamePlay.TimeTrial, UiArt.ChallengeTimeTrial),
            new("AdFeverStyles", null, "AdLineShop", "AdOpen", StylePreviews.Fever(3, fevers[3]), HouseAdScreen.FeverStyles),
            Mode(GamePlay.MissilesWaves, UiArt.ChallengeWaves),
            new("AdPlanes", null, "AdLineHangar", "AdOpen", PlaneArt.Get(7).Icon, HouseAdScreen.Planes),
            Mode(GamePlay.FeverCount, UiArt.ChallengeFever),
        ];
    });
}
