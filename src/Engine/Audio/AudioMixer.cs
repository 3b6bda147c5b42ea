namespace CrumbGuard.Engine.Audio;

/// <summary>
/// A mixer asset, alive for the whole run: named exposed parameters in decibels (all 0 dB at
/// first). Sources routed to it are scaled by <see cref="Gain"/>, the product of 10^(dB/20)
/// over its parameters. Values far below -80 dB are kept as given (-138 dB is silence in effect).
/// </summary>
public sealed class AudioMixer
{
    public const string MusicParameter = "Music";
    public const string SfxParameter = "Sfx";

    private readonly string[] _parameters;
    private readonly float[] _values;

    public AudioMixer(string name, params string[] exposedParameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(exposedParameters);
        for (var i = 0; i < exposedParameters.Length; i++)
        {
            if (exposedParameters[i] is null)
            {
                throw new ArgumentException("An exposed parameter needs a name.", nameof(exposedParameters));
            }
            if (Array.IndexOf(exposedParameters, exposedParameters[i], 0, i) >= 0)
            {
                throw new ArgumentException("Exposed parameter \"" + exposedParameters[i] + "\" is named twice.", nameof(exposedParameters));
            }
        }
        Name = name;
        _parameters = (string[])exposedParameters.Clone();
        _values = new float[_parameters.Length];
        Gain = 1f;
    }

    public string Name { get; }

    public IReadOnlyList<string> ExposedParameters => _parameters;

    /// <summary>Linear gain for every source routed here; recomputed only when a parameter changes.</summary>
    public float Gain { get; private set; }

    /// <summary>The mixer the music player is routed to, exposing "Music".</summary>
    public static AudioMixer CreateMusic() => new("MusicMixer", MusicParameter);

    /// <summary>The mixer every other source is routed to, exposing "Sfx".</summary>
    public static AudioMixer CreateSfx() => new("SfxMixer", SfxParameter);

    /// <summary>
    /// Sets an exposed parameter. False, with nothing changed, for an unknown name or a value
    /// that is not a number or is +infinity; -infinity is accepted and means silence.
    /// </summary>
    public bool SetFloat(string exposedParameter, float dB)
    {
        var index = IndexOf(exposedParameter);
        if (index < 0 || float.IsNaN(dB) || float.IsPositiveInfinity(dB))
        {
            return false;
        }
        _values[index] = dB;
        var sum = 0.0;
        for (var i = 0; i < _values.Length; i++)
        {
            sum += _values[i];
        }
        Gain = (float)Math.Pow(10.0, sum / 20.0);
        return true;
    }

    /// <summary>The value last set (0 dB if never set); false for an unknown name.</summary>
    public bool TryGetFloat(string exposedParameter, out float dB)
    {
        var index = IndexOf(exposedParameter);
        if (index < 0)
        {
            dB = 0f;
            return false;
        }
        dB = _values[index];
        return true;
    }

    private int IndexOf(string? exposedParameter)
    {
        if (exposedParameter is null)
        {
            return -1;
        }
        for (var i = 0; i < _parameters.Length; i++)
        {
            if (string.Equals(_parameters[i], exposedParameter, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    public override string ToString() => Name;
}
