namespace Contrail.Platform.Services;

/// <summary>The analytics service.</summary>
public interface IAnalyticsService
{
    /// <summary>The game has become interactable.</summary>
    void GameInteractable();
    /// <summary>A run started.</summary>
    void GameStarted();
    /// <summary>A run finished with a score.</summary>
    void GameFinished(float score);
    /// <summary>A custom event with named properties (values are strings, integers or floats).</summary>
    void CustomEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? properties = null);
    /// <summary>The player's A/B cohort name (empty when none).</summary>
    string GetCohortName();
}
