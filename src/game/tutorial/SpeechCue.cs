using QuarterTurn.Platform;

namespace QuarterTurn.Game.Tutorial;

/// <summary>Has ZIB make one of his remarks a moment after the level starts.</summary>
public sealed class SpeechCue : Component
{
    private SpeechRemarks? _remarks;
    private float _delay;

    public void Configure(SpeechRemarks remarks, float delay)
    {
        _remarks = remarks;
        _delay = delay;
    }

    protected override void Start() => Invoke(nameof(Speak), _delay);

    public void Speak() => _remarks?.ShowSpeech();
}
