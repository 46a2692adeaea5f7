namespace Contrail.Game.Daily;

/// <summary>One day of the daily sky: the best score, how many flights, and the best flight's seconds.</summary>
public readonly record struct DailyResult(int Best, int Runs, float Seconds);
