/*
 * Turns a list of clips into the JSON text of audio.json. Build writes one object per clip, keyed
 * by name and in the order given, and takes its duration from ClipInfo.Seconds.
 */
using System.Text;
using System.Text.Json;

namespace SirenDash.Art.Audio;

/// <summary>One clip as listed in audio.json.</summary>
public sealed record ClipInfo(string Name, string Kind, int SampleRate, int Channels, int Samples, float Volume, float PitchMin, float PitchMax, bool Loop)
{
    /// <summary>
    /// The cast avoids integer division: 11025 samples at 22050 Hz give 0.5, not 0.
    /// </summary>
    public double Seconds => Samples / (double)SampleRate;
}

/// <summary>Writes audio.json: every clip with its format, length and suggested playback settings.</summary>
public static class AudioManifest
{
    public static string Build(IEnumerable<ClipInfo> clips)
    {
        using var ms = new MemoryStream();
        // The inner block disposes the writer, which flushes it; reading the stream before that
        // could miss the end of the JSON.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("clips");
            foreach (var c in clips)
            {
                // Names must be unique, since a repeated one would be written as a second property
                // with the same key.
                w.WriteStartObject(c.Name);
                w.WriteString("file", c.Name + ".wav");
                w.WriteString("kind", c.Kind);
                w.WriteNumber("seconds", Math.Round(c.Seconds, 4));
                w.WriteNumber("sampleRate", c.SampleRate);
                w.WriteNumber("channels", c.Channels);
                w.WriteNumber("volume", c.Volume);
                w.WriteStartArray("pitchRange");
                w.WriteNumberValue(c.PitchMin);
                w.WriteNumberValue(c.PitchMax);
                w.WriteEndArray();
                w.WriteBoolean("loop", c.Loop);
                w.WriteEndObject();
            }

            w.WriteEndObject();
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(ms.ToArray()) + "\n";
    }
}
