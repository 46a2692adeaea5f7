using Contrail.Platform.Loop;
using Contrail.Platform.Scene;
using Contrail.Platform.Services;

namespace Contrail.Game.Services;

/// <summary>
/// The ads service of a machine with no publisher. The banner is a house ad for Contrail itself in
/// a strip along the bottom 90 pixels of the view; the rewarded video is a stand-in that covers the
/// screen for <see cref="LocalAdsScreen.VideoSeconds"/> real seconds with a countdown and a close
/// control. Both are drawn with the engine's interface on a canvas of their own, above the game's,
/// once <see cref="Attach"/> has been called. Availability of the video is a setting. Every answer
/// reaches the game through <c>post</c>, on the game loop.
/// </summary>
public sealed class LocalAds : IAdsService
{
    private readonly ILog log;
    private readonly Action<Action> post;
    private LocalAdsScreen? screen;
    private bool bannerWanted;

    /// <summary>The banner's height in pixels of the game view.</summary>
    public const float BannerHeight = 90f;
    /// <summary>Whether a rewarded video is offered.</summary>
    public bool VideoAvailable { get; set; }
    /// <summary>The interface the service draws with, once attached.</summary>
    public LocalAdsScreen? Screen => screen;

    /// <summary>Creates the service; callbacks run on the game loop through <paramref name="post"/>.</summary>
    public LocalAds(ILog log, Action<Action> post, bool videoAvailable)
    {
        this.log = log; this.post = post; VideoAvailable = videoAvailable;
    }

    /// <summary>
    /// Builds the service's interface in the engine (a canvas that survives scene loads). Call it
    /// once at start-up, before the game boots; until then the banner waits and a video answers
    /// not rewarded.
    /// </summary>
    public void Attach(Engine engine)
    {
        if (screen != null) throw new InvalidOperationException("the ads service is already attached to an engine");
        screen = LocalAdsScreen.Build(engine, post);
        if (bannerWanted) screen.ShowBanner();
    }

    /// <inheritdoc/>
    public void ShowBanner(Action<float> onDisplayed)
    {
        bannerWanted = true;
        screen?.ShowBanner();
        log.Write("ads banner shown");
        post(() => onDisplayed(BannerHeight));
    }

    /// <inheritdoc/>
    public void HideBanner()
    {
        bannerWanted = false;
        screen?.HideBanner();
        log.Write("ads banner hidden");
    }

    /// <inheritdoc/>
    public bool IsRewardedVideoAvailable(bool log)
    {
        if (log) this.log.Write("ads rewarded video available: " + (VideoAvailable ? "yes" : "no") + FrameNote());
        return VideoAvailable;
    }

    /// <inheritdoc/>
    public void ShowRewardedVideo(Action<bool> onCompleted, string? typeName = null)
    {
        ArgumentNullException.ThrowIfNull(onCompleted);
        if (screen == null || !VideoAvailable || screen.VideoShowing)
        {
            log.Write("ads rewarded video not shown" + FrameNote());
            post(() => onCompleted(false));
            return;
        }
        log.Write("ads rewarded video started" + (typeName != null ? " (" + typeName + ")" : "") + FrameNote());
        screen.PlayVideo(rewarded =>
        {
            log.Write("ads rewarded video " + (rewarded ? "watched to the end" : "closed early") + FrameNote());
            onCompleted(rewarded);
        });
    }

    // The frame number lets a replay or a test find the moment in the log.
    private string FrameNote() => screen.Alive() ? " at frame " + screen!.Engine.Time.FrameCount : "";
}
