using Contrail.Platform.Services;
namespace Contrail.Testing.Fakes;

/// <summary>An ads service whose video answer the test decides.</summary>
public sealed class RecordingAds : IAdsService
{
    /// <summary>Whether a rewarded video is available.</summary>
    public bool VideoAvailable { get; set; } = true;
    /// <summary>Calls in order, as text.</summary>
    public List<string> Calls { get; } = new();
    /// <summary>The completion callback of the video being shown, if any.</summary>
    public Action<bool>? PendingVideo { get; private set; }
    /// <inheritdoc/>
    public void ShowBanner(Action<float> onDisplayed) { Calls.Add("ShowBanner"); onDisplayed(90f); }
    /// <inheritdoc/>
    public void HideBanner() => Calls.Add("HideBanner");
    /// <inheritdoc/>
    public bool IsRewardedVideoAvailable(bool log) { Calls.Add("IsRewardedVideoAvailable"); return VideoAvailable; }
    /// <inheritdoc/>
    public void ShowRewardedVideo(Action<bool> onCompleted, string? typeName = null) { Calls.Add("ShowRewardedVideo"); PendingVideo = onCompleted; }
    /// <summary>Ends the pending video with the given result.</summary>
    public void FinishVideo(bool rewarded) { var cb = PendingVideo; PendingVideo = null; cb?.Invoke(rewarded); }
}
