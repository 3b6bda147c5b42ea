/*
 * Checks the mixer's decibel-to-gain conversion and its rules for parameter names and values. The
 * tests set a level through SetFloat, then judge the result by its return value and by Gain, the
 * linear factor that AudioSource multiplies into its volume. Refused calls are made after a known
 * level is set, so an unwanted change would show.
 */
using CrumbGuard.Engine.Audio;

namespace CrumbGuard.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-13.862944f, 0.2027f)] // 20 x ln(0.5): the game's own volume rule, about 0.2, not corrected
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0.0001f)]
    [InlineData(-138.15511f, 1.2366e-7f)] // 20 x ln(0.001), the quietest the game sets
    [InlineData(6.0206f, 2f)]
    public void Decibels_map_to_gain_by_ten_to_the_twentieth(float dB, float gain)
    {
        var mixer = AudioMixer.CreateSfx();
        Assert.True(mixer.SetFloat("Sfx", dB));
        Assert.True(mixer.TryGetFloat("Sfx", out var back));
        Assert.Equal(dB, back);
        // The tolerance is a thousandth of the expected gain, since a fixed one wide enough for 2
        // would accept nearly anything near 1.2366e-7.
        Assert.Equal(gain, mixer.Gain, gain * 1e-3f);
    }

    [Fact]
    public void The_two_game_mixers_expose_one_parameter_each_and_start_at_unit_gain()
    {
        var music = AudioMixer.CreateMusic();
        var sfx = AudioMixer.CreateSfx();
        Assert.Equal("MusicMixer", music.Name);
        Assert.Equal("SfxMixer", sfx.Name);
        Assert.Equal(["Music"], music.ExposedParameters);
        Assert.Equal(["Sfx"], sfx.ExposedParameters);
        Assert.Equal(1f, music.Gain);
        Assert.True(music.TryGetFloat("Music", out var dB));
        Assert.Equal(0f, dB);
        Assert.False(music.SetFloat("Sfx", -10f));
        Assert.False(sfx.TryGetFloat("Music", out _));
    }

    [Theory]
    [InlineData("sfx")] // names compare exactly
    [InlineData("")]
    [InlineData("Volume")]
    [InlineData(null)]
    public void Unknown_parameters_are_refused_and_change_nothing(string? name)
    {
        var mixer = AudioMixer.CreateSfx();
        mixer.SetFloat("Sfx", -20f);
        Assert.False(mixer.SetFloat(name!, 0f));
        Assert.False(mixer.TryGetFloat(name!, out _));
        // The level of -20 dB set first must survive: 10^(-20/20) = 0.1, whereas an accepted 0 dB
        // would give 1.
        Assert.Equal(0.1f, mixer.Gain, 1e-6f);
    }

    [Fact]
    public void Not_a_number_and_plus_infinity_are_refused_minus_infinity_is_silence()
    {
        var mixer = AudioMixer.CreateMusic();
        mixer.SetFloat("Music", -20f);
        Assert.False(mixer.SetFloat("Music", float.NaN));
        Assert.False(mixer.SetFloat("Music", float.PositiveInfinity));
        Assert.Equal(0.1f, mixer.Gain, 1e-6f);
        Assert.True(mixer.SetFloat("Music", float.NegativeInfinity));
        // Ten to the power of minus infinity is exactly zero, so no tolerance is needed.
        Assert.Equal(0f, mixer.Gain);
    }

    [Fact]
    public void A_parameter_named_twice_is_a_clear_error()
    {
        Assert.Throws<ArgumentException>(() => new AudioMixer("M", "A", "A"));
    }
}
