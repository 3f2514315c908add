namespace QuarterTurn.Platform.Widgets;

public enum TweenStyle
{
    /// <summary>Runs to the end once, then disables itself.</summary>
    Once,
    Loop,
    PingPong,
}

/// <summary>
/// Eases a value from <c>From</c> to <c>To</c> over <see cref="Duration"/> seconds after
/// <see cref="Delay"/>. It runs while enabled; a finished one-shot tween disables itself and
/// raises its finished event (the callbacks in <see cref="OnFinished"/>, then
/// <see cref="CallWhenFinished"/> on <see cref="EventReceiver"/>). Game time by default, real time with
/// <see cref="IgnoreTimeScale"/> (the pause menu fades while the game crawls).
/// </summary>
public abstract class Tween : Component
{
    /// <summary>Progress this close to an end counts as there, so sixty steps of 1/60 s finish a 1 s tween.</summary>
    private const float EndTolerance = 1e-4f;

    private float _factor;
    private float _delayLeft;
    private bool _started;

    public float Duration { get; set; } = 1f;

    public float Delay { get; set; }

    public EaseKind Easing { get; set; } = EaseKind.Linear;

    public TweenStyle Style { get; set; } = TweenStyle.Once;

    public bool IgnoreTimeScale { get; set; }

    /// <summary>Callbacks run each time the tween finishes (a one-shot reaching either end).</summary>
    public List<Action> OnFinished { get; } = new();

    /// <summary>The object whose components get <see cref="CallWhenFinished"/> when the tween finishes.</summary>
    public GameObject? EventReceiver { get; set; }

    public string CallWhenFinished { get; set; } = "";

    /// <summary>Progress 0..1 before easing.</summary>
    public float Factor => _factor;

    /// <summary>+1 when playing towards the end, −1 towards the start.</summary>
    public int Direction { get; private set; } = 1;

    /// <summary>Eased progress: 0 at <c>From</c>, 1 at <c>To</c>.</summary>
    public float Amount => global::QuarterTurn.Platform.Widgets.Easing.Apply(Easing, _factor);

    public void PlayForward() => Play(true);

    public void PlayReverse() => Play(false);

    /// <summary>Runs towards the end (forward) or the start; enables the tween.</summary>
    public void Play(bool forward)
    {
        Direction = forward ? 1 : -1;
        Enabled = true;
    }

    /// <summary>Plays the other way from where it is.</summary>
    public void Toggle() => Play(Direction < 0);

    /// <summary>Back to the start of the current direction, delay included, showing that value at once.</summary>
    public void ResetToBeginning()
    {
        _factor = Direction > 0 ? 0f : 1f;
        _started = false;
        Sample();
    }

    /// <summary>Shows the value at a progress without running (0 = From, 1 = To).</summary>
    public void Sample(float factor)
    {
        _factor = Mathx.Clamp01(factor);
        Sample();
    }

    protected internal override void Update()
    {
        float dt = IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (!_started)
        {
            _started = true;
            _delayLeft = Delay;
        }
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f)
                return;
            dt = -_delayLeft;
        }
        float step = Duration <= 0f ? 1f : dt / Duration;
        _factor += step * Direction;
        bool finished = false;
        switch (Style)
        {
            case TweenStyle.Once:
                if (Direction > 0 ? _factor >= 1f - EndTolerance : _factor <= EndTolerance)
                {
                    _factor = Mathx.Clamp01(_factor);
                    finished = true;
                }
                break;
            case TweenStyle.Loop:
                if (_factor > 1f)
                    _factor -= MathF.Floor(_factor);
                else if (_factor < 0f)
                    _factor += MathF.Ceiling(-_factor);
                break;
            case TweenStyle.PingPong:
                if (_factor > 1f)
                {
                    _factor = 2f - _factor;
                    Direction = -1;
                }
                else if (_factor < 0f)
                {
                    _factor = -_factor;
                    Direction = 1;
                }
                _factor = Mathx.Clamp01(_factor);
                break;
        }
        Sample();
        if (finished)
            Finish();
    }

    private void Finish()
    {
        _started = false;
        Enabled = false;
        for (int i = 0; i < OnFinished.Count; i++)
            OnFinished[i]();
        if (EventReceiver != null && CallWhenFinished.Length > 0 && EventReceiver.IsAlive)
            EventReceiver.SendMessage(CallWhenFinished);
    }

    private void Sample() => Apply(Amount);

    /// <summary>Shows the value at eased amount <paramref name="amount"/> (0 = From, 1 = To; may overshoot).</summary>
    protected abstract void Apply(float amount);
}
