namespace Contrail.Game.Replays;

/// <summary>One point of a run's flight: run seconds, position in the play plane from where the run began, heading in degrees, and real seconds since the run began.</summary>
public readonly record struct TrackPoint(float T, float X, float Y, float Heading, float Real = 0f);
