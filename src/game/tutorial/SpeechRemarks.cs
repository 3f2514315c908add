using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Tutorial;

/// <summary>What the scene gives ZIB's remarks: the bubble's label and panel, what he may say, and for how long.</summary>
public sealed record SpeechRemarksSettings
{
    public UiLabel? SpeechLabel { get; init; }
    public IReadOnlyList<string> Remarks { get; init; } = [];

    /// <summary>Seconds the bubble stays before it fades.</summary>
    public float HideBubbleIn { get; init; } = 100f;

    /// <summary>The bubble's panel, whose alpha the fade takes down.</summary>
    public UiPanel? Panel { get; init; }
}

/// <summary>
/// A speech bubble that says one remark picked at random, then fades out after
/// <see cref="SpeechRemarksSettings.HideBubbleIn"/> seconds. Showing it again needs its object shown again.
/// </summary>
public sealed class SpeechRemarks : Component
{
    private const float FadeRate = 2f;

    private SpeechRemarksSettings _settings = new();

    /// <summary>Picks the remarks.</summary>
    private Random _dice = new();

    /// <summary>The bubble's label and panel and what it may say.</summary>
    public SpeechRemarksSettings Settings => _settings;

    /// <summary>Gives the remarks their bubble and words, as the scene builds them.</summary>
    public void Configure(SpeechRemarksSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    /// <summary>The remarks are picked with these dice from now on (seeded ones replay a choice).</summary>
    public void UseDice(Random dice) => _dice = dice ?? throw new ArgumentNullException(nameof(dice));

    // ---- state -----------------------------------------------------------------------------

    public bool FadingOut { get; private set; }
    private float _alpha = 1f;

    /// <summary>Says a remark picked at random, and hides the bubble <see cref="SpeechRemarksSettings.HideBubbleIn"/> seconds later.</summary>
    public void ShowSpeech()
    {
        if (_settings.Remarks.Count == 0)
            throw new InvalidOperationException($"The speech bubble '{GameObject.Name}' has nothing to say.");
        GameObject.SetActive(true);
        FadingOut = false;
        _alpha = 1f;
        if (_settings.Panel != null)
            _settings.Panel.Alpha = 1f;
        if (_settings.SpeechLabel != null)
            _settings.SpeechLabel.Text = _settings.Remarks[_dice.Next(_settings.Remarks.Count)];
        CancelInvoke(nameof(HideBubble));
        Invoke(nameof(HideBubble), _settings.HideBubbleIn);
    }

    public void HideBubble() => FadingOut = true;

    protected override void Update()
    {
        if (!FadingOut)
            return;
        _alpha -= FadeRate * Time.DeltaTime;
        if (_settings.Panel != null)
            _settings.Panel.Alpha = Math.Max(0f, _alpha);
        if (_alpha <= 0f)
        {
            FadingOut = false;
            GameObject.SetActive(false);
        }
    }
}
