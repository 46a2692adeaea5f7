using Contrail.Platform.Services;
namespace Contrail.Testing.Fakes;

/// <summary>An analytics service that records every report.</summary>
public sealed class RecordingAnalytics : IAnalyticsService
{
    /// <summary>The cohort name answered.</summary>
    public string Cohort { get; set; } = "";
    /// <summary>Reports in order, as text, for example "CustomEvent Challenges Gameplay=Base ChallengeLevel=1".</summary>
    public List<string> Reports { get; } = new();
    /// <inheritdoc/>
    public void GameInteractable() => Reports.Add("GameInteractable");
    /// <inheritdoc/>
    public void GameStarted() => Reports.Add("GameStarted");
    /// <inheritdoc/>
    public void GameFinished(float score) => Reports.Add(FormattableString.Invariant($"GameFinished {score}"));
    /// <inheritdoc/>
    public void CustomEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? properties = null)
    {
        var parts = new List<string> { "CustomEvent", name };
        if (properties != null)
            foreach (var (k, v) in properties) parts.Add(FormattableString.Invariant($"{k}={v}"));
        Reports.Add(string.Join(' ', parts));
    }
    /// <inheritdoc/>
    public string GetCohortName() => Cohort;
}
