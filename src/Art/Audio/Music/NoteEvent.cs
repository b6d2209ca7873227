namespace SirenDash.Art.Audio.Music;

/// <summary>A note in sixteenth-note steps from the start of the song.</summary>
public readonly record struct NoteEvent(int Step, int Length, int Midi, float Velocity = 1f);
