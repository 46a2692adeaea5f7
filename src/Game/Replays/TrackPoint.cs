namespace Contrail.Game.Replays;

/// <summary>One point of a run's flight: run seconds, position in the play plane and heading in degrees.</summary>
public readonly record struct TrackPoint(float T, float X, float Y, float Heading);
