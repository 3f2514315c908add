using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;

namespace QuarterTurn.Game.Fx;

/// <summary>How a sound comes in: the volume it stops at, and how fast it rises (volume per second).</summary>
public sealed record SoundFadeInSettings(float MaxVolume = 0.5f, float SpeedMult = 1f);

/// <summary>
/// Brings its object's sound up from silence: silent from the moment it is made, then louder each
/// frame until it reaches its volume, when the fade removes itself and leaves the sound as it is.
/// </summary>
public sealed class SoundFadeIn : Component
{
    private SoundFadeInSettings _settings = new();
    private AudioSource? _source;

    public void Configure(SoundFadeInSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    protected override void Awake()
    {
        _source = GetComponent<AudioSource>();
        if (_source != null)
            _source.Volume = 0f;
    }

    protected override void Update()
    {
        if (_source == null)
        {
            Engine.Destroy(this);
            return;
        }
        _source.Volume = Math.Min(_source.Volume + _settings.SpeedMult * Time.DeltaTime, _settings.MaxVolume);
        if (_source.Volume >= _settings.MaxVolume)
            Engine.Destroy(this);
    }
}
