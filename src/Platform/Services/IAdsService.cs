namespace Contrail.Platform.Services;

/// <summary>The advertising service. Callbacks arrive on the game loop.</summary>
public interface IAdsService
{
    /// <summary>Shows the banner; <paramref name="onDisplayed"/> receives its height in pixels.</summary>
    void ShowBanner(Action<float> onDisplayed);
    /// <summary>Hides the banner.</summary>
    void HideBanner();
    /// <summary>Whether a rewarded video can be shown now; <paramref name="log"/> asks the service to log its answer.</summary>
    bool IsRewardedVideoAvailable(bool log);
    /// <summary>Shows a rewarded video; the callback says whether it was watched to the end.</summary>
    void ShowRewardedVideo(Action<bool> onCompleted, string? typeName = null);
}
