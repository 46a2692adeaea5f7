using Contrail.Desktop.Pictures;
using Contrail.Game.Content.Art;

namespace Contrail.Desktop.Tests.Units;

public sealed class PictureShareTests
{
    [Fact]
    public void Every_listed_share_and_unminified_picture_names_a_picture_of_the_game_and_shares_are_sixteenth_steps_below_the_full_scale()
    {
        var names = ArtCatalog.All().Select(p => p.Name).ToHashSet(StringComparer.Ordinal);
        Assert.All(PictureShares.All, entry =>
        {
            // a picture renamed or removed leaves its share behind (the shop's previews are made by its menus)
            Assert.True(names.Contains(entry.Key) || entry.Key.StartsWith("Art/Shop/", StringComparison.Ordinal), $"{entry.Key} is no picture of the game");
            Assert.InRange(entry.Value, 0.0625f, 0.9375f);
            Assert.Equal(0f, entry.Value * 16f % 1f);
        });
        Assert.All(PictureShares.NeverMinified.Concat(PictureShares.NotDrawn).Concat(PictureShares.OnDemand), name => Assert.Contains(name, names));
        // the planes' icons fill the shop's grid at once: only the flying pictures wait for their plane
        Assert.All(PlaneArt.All(), p => Assert.Equal(!p.Name.EndsWith("/Icon", StringComparison.Ordinal), PictureShares.OnDemand.Contains(p.Name)));
        Assert.Equal(1f, PictureShares.Of("a picture nobody listed"));
        Assert.True(PictureShares.Minified("a picture nobody listed"));
    }
}
