namespace Contrail.Game.Hosting;

/// <summary>What one autoplayed run came to.</summary>
/// <param name="Seconds">Game seconds from the start to the fatal hit, or to the cap.</param>
/// <param name="Survived">The run reached the cap without a fatal hit.</param>
/// <param name="PairCollisions">Missile pairs that collided.</param>
/// <param name="Fevers">Fever starts.</param>
/// <param name="Score">The run's score.</param>
public readonly record struct AutoplayResult(float Seconds, bool Survived, int PairCollisions, int Fevers, int Score);
