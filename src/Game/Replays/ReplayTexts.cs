using Contrail.Game.Core;

namespace Contrail.Game.Replays;

/// <summary>The text ids the replay, ghost, daily-sky and statistics screens look up from code (beside those their labels load themselves).</summary>
public static class ReplayTexts
{
    /// <summary>Every such id.</summary>
    public static IReadOnlyList<string> LookedUp { get; } = new[]
    {
        "ReplayTitle", "ModeBase", "ReplayLoading", "ReplayStoppedTitle", "ReplaysWon", "ReplayBack", "ReplayDivergedBefore",
        "DailyBest", "DailyFly", "DailyExported", "DailyNothingToExport", "StatsBestScore", "StatsBestLevel",
    }.Concat(Enum.GetValues<ReplayProblem>().Select(p => "Replay" + p)).ToArray();

    /// <summary>The id of a mode's name.</summary>
    public static string ModeName(GamePlay mode) => mode == GamePlay.Base ? "ModeBase" : "Challenge" + mode;
}
