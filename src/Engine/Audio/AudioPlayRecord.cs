namespace SirenDash.Engine;

/// <summary>One start of a clip on the headless device: what, how loud, how fast, and when (device seconds).</summary>
public readonly record struct AudioPlayRecord(AudioClip Clip, float Gain, float Pitch, bool Loop, float StartSeconds, int VoiceId, double DeviceTime);
