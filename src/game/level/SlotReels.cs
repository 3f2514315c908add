namespace QuarterTurn.Game.Level;

/// <summary>What the slot machine's reels are doing.</summary>
public enum SlotReelPhase
{
    /// <summary>A short turn backwards before a spin.</summary>
    WindUp = 0,
    Spinning = 1,

    /// <summary>The reels stop one by one, left to right, each on a symbol.</summary>
    Stopping = 2,
}

/// <summary>
/// The three reels of the slot machine: where each strip stands, how fast it runs, when it stops and
/// whether the three came to rest on the same symbol. Positions are the strip's vertical texture
/// offset, which runs round in 0..0.5; a symbol comes every 0.2 of it.
/// </summary>
public sealed class SlotReels
{
    public const int Count = 3;

    /// <summary>A strip's position runs round at this offset.</summary>
    public const float Wrap = 0.5f;

    /// <summary>The strip's symbols come this far apart.</summary>
    public const float SymbolPitch = 0.2f;

    /// <summary>A stopping reel halts once it is within this much past a symbol.</summary>
    public const float StopWindow = 0.05f;

    /// <summary>Two reels never stop closer together than this many seconds.</summary>
    public const float StopGap = 0.2f;

    /// <summary>Reels this close to the first one show its symbol.</summary>
    public const float MatchTolerance = 0.1f;

    public const float WindUpSpeed = -0.25f;
    public const float WindUpSeconds = 0.3f;
    public const float SpinSeconds = 2f;

    private static readonly float[] WindUpFactors = [1f, 4f / 3f, 5f / 3f];

    private readonly float[] _offsets = new float[Count];
    private readonly float[] _extraSpeed = new float[Count];
    private float _speed = -1f;
    private float _stoppedTime = 0.1f;

    public SlotReelPhase Phase { get; private set; }

    /// <summary>Reels stopped so far, counted from the left.</summary>
    public int Stopped { get; private set; }

    public bool AllStopped => Stopped >= Count;

    public float Offset(int reel) => _offsets[reel];

    /// <summary>The reels turn back a little; none has stopped.</summary>
    public void WindUp()
    {
        WindUpFactors.CopyTo(_extraSpeed, 0);
        _speed = WindUpSpeed;
        Phase = SlotReelPhase.WindUp;
        Stopped = 0;
    }

    /// <summary>Each reel runs forward at its own speed, one to three times the common one.</summary>
    public void Spin(Random dice)
    {
        for (int i = 0; i < Count; i++)
            _extraSpeed[i] = 1f + 2f * dice.NextSingle();
        Phase = SlotReelPhase.Spinning;
        _speed = 1f;
    }

    /// <summary>From now on the next moving reel stops on the first symbol it reaches.</summary>
    public void BeginStopping()
    {
        Phase = SlotReelPhase.Stopping;
        _speed = 1f;
    }

    /// <summary>Moves the running reels by a frame; true when a reel stopped on it.</summary>
    public bool Advance(float deltaTime, float now)
    {
        if (AllStopped)
            return false;
        float before = _offsets[Stopped];
        float travel = deltaTime * _speed * _extraSpeed[Stopped] * 2f;
        for (int i = Stopped; i < Count; i++)
            _offsets[i] = (_offsets[i] + deltaTime * _speed * _extraSpeed[i] * 2f) % Wrap;
        if (Phase != SlotReelPhase.Stopping || now - _stoppedTime < StopGap)
            return false;
        if (_offsets[Stopped] % SymbolPitch > StopWindow)
        {
            // A fast reel can step over every stopping window frame after frame; it stops on the
            // symbol it ran across instead.
            if (NextSymbolLine(before) is not { } line || before + travel < line)
                return false;
            _offsets[Stopped] = line % Wrap;
        }
        Stopped++;
        _stoppedTime = now;
        return true;
    }

    /// <summary>The first symbol line a reel moving forward from <paramref name="offset"/> meets; the wrap is one.</summary>
    private static float? NextSymbolLine(float offset)
    {
        if (offset < 0f)
            return null;
        float line = (MathF.Floor(offset / SymbolPitch) + 1f) * SymbolPitch;
        return MathF.Min(line, Wrap);
    }

    /// <summary>The second and third reels rest on the first one's symbol.</summary>
    public bool IsMatch =>
        MathF.Abs(_offsets[1] - _offsets[0]) <= MatchTolerance && MathF.Abs(_offsets[2] - _offsets[0]) <= MatchTolerance;
}
