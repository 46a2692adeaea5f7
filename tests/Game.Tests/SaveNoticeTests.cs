/*
 * Drives the SaveNotice of a running game through preferences whose SaveProblem the test sets and
 * clears. One unbroken failure is followed past the notice's display time, then saving works for a
 * single frame and fails again with another reason.
 */
using Contrail.Game.Ui;
using Contrail.Testing.Fakes;

namespace Contrail.Game.Tests;

public class SaveNoticeTests
{
    [Fact]
    public void The_player_is_told_once_while_saving_fails_and_again_after_it_worked_in_between()
    {
        var prefs = new FailingSavesPreferences();
        var host = GameHost.Start(new FakeServices { Preferences = prefs });
        var notice = host.Engine.FindObjectOfType<SaveNotice>()!;
        Assert.False(notice.Showing);

        prefs.SaveProblem = "No space left on device";
        host.Run(2);
        Assert.True(notice.Showing);
        Assert.Equal("No space left on device", notice.Reason);
        Assert.Equal("Progress cannot be saved", host.Find("Title", "SaveNotice").GetComponent<Platform.Ui.UiText>()!.Text);

        // Half a second beyond the display time keeps the check clear of the frame on which the
        // notice hides.
        host.RunSeconds(SaveNotice.ShowSeconds + 0.5f);
        Assert.False(notice.Showing); // out of the way while it keeps failing
        host.RunSeconds(5f);
        Assert.False(notice.Showing);

        prefs.SaveProblem = null;
        // This frame lets the notice see that saving works; without it the next problem would
        // belong to the same failure and stay hidden.
        host.Step();
        prefs.SaveProblem = "Permission denied";
        host.Step();
        Assert.True(notice.Showing);
        Assert.Equal("Permission denied", notice.Reason);
        prefs.SaveProblem = null;
        host.Step();
        Assert.False(notice.Showing);
    }
}
