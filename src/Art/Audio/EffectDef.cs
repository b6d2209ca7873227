namespace SirenDash.Art.Audio;

/// <summary>One sound effect: how to make it, how loud its peak is, and the playback suggestions for the game.</summary>
public sealed record EffectDef(string Name, Func<float[]> Render, float PeakDb, float Volume, float PitchMin, float PitchMax);
