using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Menu;

/// <summary>What a button's click plays, and through which source.</summary>
public sealed record ClickSoundSettings
{
    /// <summary>One source the menu's buttons share, so two quick clicks do not stack up.</summary>
    public AudioSource? Source { get; init; }

    public AudioClip? Clip { get; init; }
}

/// <summary>A button's click, heard when a press is released over it (a drag that wanders off stays silent).</summary>
public sealed class ClickSound : Component, IClickHandler
{
    private ClickSoundSettings _settings = new();

    public AudioSource? Source => _settings.Source;

    public void Configure(ClickSoundSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    public void OnClick()
    {
        if (_settings.Source != null && _settings.Clip != null)
            _settings.Source.PlayOneShot(_settings.Clip);
    }
}
