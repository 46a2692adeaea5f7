using Contrail.Platform;

namespace Contrail.Game.Services;

/// <summary>
/// The ads service of a machine with no publisher. Availability of the rewarded video is a
/// setting; the banner reports its height. (The on-screen banner strip and the video stand-in
/// are drawn by the game's interface once it is attached to the engine.)
/// </summary>
public sealed class LocalAds : IAdsService
{
    private readonly ILog log;
    private readonly Action<Action> post;

    /// <summary>The banner's height in pixels.</summary>
    public const float BannerHeight = 90f;
    /// <summary>Whether a rewarded video is offered.</summary>
    public bool VideoAvailable { get; set; }

    /// <summary>Creates the service; callbacks run on the game loop through <paramref name="post"/>.</summary>
    public LocalAds(ILog log, Action<Action> post, bool videoAvailable)
    {
        this.log = log; this.post = post; VideoAvailable = videoAvailable;
    }

    /// <inheritdoc/>
    public void ShowBanner(Action<float> onDisplayed) => post(() => onDisplayed(BannerHeight));
    /// <inheritdoc/>
    public void HideBanner() { }
    /// <inheritdoc/>
    public bool IsRewardedVideoAvailable(bool log)
    {
        if (log) this.log.Write("ads rewarded video available: " + (VideoAvailable ? "yes" : "no"));
        return VideoAvailable;
    }
    /// <inheritdoc/>
    public void ShowRewardedVideo(Action<bool> onCompleted, string? typeName = null) => post(() => onCompleted(false));
}
