namespace QuarterTurn.Platform.Audio;

/// <summary>
/// The mixer: named parameters in decibels, each scaling one group of sources ("music" or "sfx").
/// A group's gain is the product of the gains of the parameters attached to it, so a settings
/// slider and an attenuation from elsewhere can both act on the music without knowing each other.
/// </summary>
public sealed class AudioMixer
{
    public const string MusicGroup = "music";
    public const string SfxGroup = "sfx";

    /// <summary>The quietest setting; a parameter at or below it silences its group.</summary>
    public const float MinDecibels = -80f;

    public const float MaxDecibels = 20f;

    private readonly Dictionary<string, Parameter> _parameters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _groupGains = new(StringComparer.Ordinal);
    private readonly GameLog? _log;

    public AudioMixer(GameLog? log = null) => _log = log;

    private sealed class Parameter(string group, float defaultDecibels)
    {
        public string Group { get; } = group;
        public float Default { get; } = defaultDecibels;
        public float Value { get; set; } = defaultDecibels;
    }

    /// <summary>Bumped on every change of a parameter, so sources know to refresh their volumes.</summary>
    public int Version { get; private set; }

    public IEnumerable<string> Parameters => _parameters.Keys;

    /// <summary>Adds a parameter that scales <paramref name="group"/>.</summary>
    public void Expose(string parameter, string group, float defaultDecibels = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        ArgumentException.ThrowIfNullOrEmpty(group);
        if (_parameters.ContainsKey(parameter))
            throw new ArgumentException($"Mixer parameter '{parameter}' is already exposed.", nameof(parameter));
        _parameters[parameter] = new Parameter(group, Math.Clamp(defaultDecibels, MinDecibels, MaxDecibels));
        Recompute();
    }

    /// <summary>Sets an exposed parameter (clamped to -80..20 dB). False when it is not exposed or the value is not a number.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!_parameters.TryGetValue(parameter, out var p))
            return false;
        if (float.IsNaN(decibels))
        {
            _log?.Warning($"Mixer parameter [{parameter}] ignores a value that is not a number.");
            return false;
        }
        p.Value = Math.Clamp(decibels, MinDecibels, MaxDecibels);
        Recompute();
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        if (_parameters.TryGetValue(parameter, out var p))
        {
            decibels = p.Value;
            return true;
        }
        decibels = 0f;
        return false;
    }

    /// <summary>Puts a parameter back to its default.</summary>
    public bool ClearFloat(string parameter)
    {
        if (!_parameters.TryGetValue(parameter, out var p))
            return false;
        p.Value = p.Default;
        Recompute();
        return true;
    }

    /// <summary>The linear gain of a group; 1 for a group no parameter scales.</summary>
    public float GroupGain(string group) => _groupGains.TryGetValue(group, out var gain) ? gain : 1f;

    /// <summary>Decibels to a linear factor; -80 dB and below is silence.</summary>
    public static float DecibelsToGain(float decibels) =>
        decibels <= MinDecibels ? 0f : MathF.Pow(10f, decibels / 20f);

    private void Recompute()
    {
        _groupGains.Clear();
        foreach (var p in _parameters.Values)
            _groupGains[p.Group] = GroupGain(p.Group) * DecibelsToGain(p.Value);
        Version++;
    }
}
