namespace Contrail.Platform.Audio;

/// <summary>One sound the game asked for this frame, with the master volume already applied.</summary>
/// <param name="Clip">The sound.</param>
/// <param name="Volume">Loudness, 0 to 1 (the request's volume times the master volume).</param>
/// <param name="Pitch">Playback speed: 1 as made, 2 an octave up.</param>
/// <param name="Pan">Stereo place: -1 full left, 0 centre, 1 full right.</param>
public readonly record struct SoundRequest(SoundClip Clip, float Volume, float Pitch, float Pan);
