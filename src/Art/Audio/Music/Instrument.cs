namespace SirenDash.Art.Audio.Music;

/// <summary>Renders one note (pitch, held time, velocity) into its own buffer, tail included.</summary>
public abstract class Instrument
{
    public abstract float[] Render(double freq, double hold, float velocity, int rate);
}
