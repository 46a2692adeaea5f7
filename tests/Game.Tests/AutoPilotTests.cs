using Contrail.Game.Hosting;
using Contrail.Testing.Hosting;

namespace Contrail.Game.Tests;

public class AutoPilotTests
{
    [Fact]
    public void A_seeded_autopilot_run_plays_the_same_twice()
    {
        var first = HeadlessPilot.PlayBaseRun(seed: 3, PilotStyle.Weaver, capSeconds: 30f);
        var second = HeadlessPilot.PlayBaseRun(seed: 3, PilotStyle.Weaver, capSeconds: 30f);
        Assert.Equal(first, second);
        // The run had play in it: the bot flew through missiles and paired some of them.
        Assert.True(first.PairCollisions > 0 && first.Score > 0, $"an empty run: {first}");
    }
}
