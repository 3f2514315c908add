namespace QuarterTurn.Game.Art.Sounds;

/// <summary>Two one-pole low-pass stages in a row: a gentle 12 dB per octave roll-off.</summary>
public struct TwoPoleLowPass(float cutoffHz)
{
    private readonly float _a = cutoffHz <= 0f ? 1f : 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / NoteRenderer.SampleRate);
    private float _y1;
    private float _y2;

    public float Next(float x)
    {
        _y1 += _a * (x - _y1);
        _y2 += _a * (_y1 - _y2);
        return _y2;
    }
}
