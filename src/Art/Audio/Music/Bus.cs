namespace SirenDash.Art.Audio.Music;

/// <summary>Mixer buses: each gets its own level and effects in the final mix.</summary>
public enum Bus { Drums, Bass, Chords, Arp, Lead }
