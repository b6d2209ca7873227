/*
 * Checks how mixer groups turn volumes in decibels into linear gain and how exposed parameters
 * drive them. A group's gain is its own gain multiplied by that of its ancestors up to Master,
 * while an exposed parameter reads and writes the volume of one group. Groups are built both ways:
 * by calls to AddGroup and Expose, and from authored lists of names that the mixer links into a
 * tree.
 */
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.Audio;

public sealed class AudioMixerTests : EngineFixture
{
    private static AudioMixer GameMixer(out AudioMixerGroup music, out AudioMixerGroup effects)
    {
        var m = new AudioMixer("Main");
        music = m.AddGroup("Music");
        effects = m.AddGroup("SoundEffects");
        m.Expose("BGMControllerVolume", music);
        m.Expose("SFXControllerVolume", effects);
        return m;
    }

    /// <summary>
    /// Gain is 10 to the power of dB / 20, so -6 gives 10^-0.3 = 0.501187. From -80 down it is
    /// exactly 0; the formula alone would give 0.0001 at -80, which four decimals would still show.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6f, 0.501187f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(-80f, 0f)]
    [InlineData(-95f, 0f)]
    [InlineData(6f, 1.995262f)]
    public void Decibels_turn_into_linear_gain(float dB, float gain)
    {
        Assert.Equal(gain, Decibels.ToGain(dB), 4);
    }

    [Fact]
    public void Exposed_parameter_sets_its_group_and_parents_multiply()
    {
        var m = GameMixer(out var music, out var effects);
        Assert.True(m.SetFloat("BGMControllerVolume", -6f));
        Assert.Equal(0.501187f, music.Gain, 4);
        Assert.Equal(1f, effects.Gain);
        // Master and Music at -6 multiply to about 0.2512, yet the parameter still reads -6,
        // because it reports the group's own volume.
        m.Master.Volume = -6f;
        Assert.Equal(0.501187f * 0.501187f, music.Gain, 4);
        Assert.Equal(0.501187f, effects.Gain, 4);
        Assert.True(m.GetFloat("BGMControllerVolume", out var dB));
        Assert.Equal(-6f, dB);
        m.Master.Volume = -80f;
        Assert.Equal(0f, effects.Gain);
    }

    [Fact]
    public void Unknown_parameter_is_refused_with_a_warning()
    {
        var m = GameMixer(out _, out _);
        Assert.False(m.SetFloat("Nope", -3f));
        Assert.False(m.GetFloat("Nope", out _));
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Message.Contains("Nope"));
    }

    [Fact]
    public void Clear_float_returns_to_the_authored_volume()
    {
        var m = new AudioMixer("M") { Groups = { new() { Name = "Master" }, new() { Name = "Music", Parent = "Master", Volume = -3f } } };
        m.ExposedParameters.Add(new() { Name = "V", Group = "Music" });
        m.SetFloat("V", -40f);
        m.ClearFloat("V");
        Assert.True(m.GetFloat("V", out var dB));
        // Clearing goes back to the authored -3, not to 0 dB.
        Assert.Equal(-3f, dB);
    }

    [Fact]
    public void Authored_groups_build_a_tree_even_when_children_come_first()
    {
        // Siren is listed before its parent, Music names no parent and lands under Master, and
        // Lost names an unknown parent, so it is left out with an error.
        var m = new AudioMixer("M")
        {
            Groups =
            {
                new() { Name = "Master" },
                new() { Name = "Siren", Parent = "SoundEffects", Volume = -6f },
                new() { Name = "SoundEffects", Parent = "Master", Volume = -6f },
                new() { Name = "Music" },
                new() { Name = "Lost", Parent = "Nowhere" },
            },
            ExposedParameters = { new() { Name = "SFX", Group = "SoundEffects" } },
        };
        Assert.Equal("Master/SoundEffects/Siren", m.FindGroup("Siren")!.Path);
        Assert.Equal("Master", m.FindGroup("Music")!.Parent!.Name);
        Assert.Null(m.FindGroup("Lost"));
        Assert.Contains(Logs, l => l.Type == LogType.Error && l.Message.Contains("Nowhere"));
        // Siren and SoundEffects at -6 each add up to -12 dB, or 0.251189. Silencing the parent
        // below then silences Siren as well.
        Assert.Equal(0.251189f, m.FindGroup("Siren")!.Gain, 4);
        m.SetFloat("SFX", -80f);
        Assert.Equal(0f, m.FindGroup("Siren")!.Gain);
    }

    [Fact]
    public void Mixer_without_groups_has_a_master()
    {
        var m = new AudioMixer("Empty");
        Assert.Equal("Master", m.Master.Name);
        Assert.Single(m.AllGroups);
    }
}
