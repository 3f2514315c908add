using System.Collections;
using System.Numerics;
using QuarterTurn.Game.Level.Controls;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Level;

/// <summary>What the scene gives the slot machine: its widgets, tweens and sounds.</summary>
public sealed record SlotMachineSettings
{
    /// <summary>The level's interface; found by name when the scene gives none.</summary>
    public LevelInterface? Interface { get; init; }

    public IReadOnlyList<UiTexture?> Reels { get; init; } = [];

    /// <summary>The height of texture a reel's window shows: one symbol.</summary>
    public float ReelWindow { get; init; } = SlotReels.SymbolPitch;

    public UiLabel? BigText { get; init; }
    public UiWidget? SmallText { get; init; }
    public GameObject? CasinoTexts { get; init; }
    public GameObject? PerfectRun { get; init; }
    public Tween? NoSpinsLeft { get; init; }
    public Tween? Fadeout { get; init; }
    public Tween? WinAnimation { get; init; }
    public IStarActivator? CasinoParticles { get; init; }
    public AudioSource? Effects { get; init; }
    public AudioSource? ReelLoop { get; init; }
    public AudioClip? ReelLoopSound { get; init; }
    public AudioClip? ReelStopSound { get; init; }
    public AudioClip? WinSound { get; init; }
}

/// <summary>
/// The slot machine on the results of a level finished with fewer than three stars: up to five spins
/// of three reels, and three of a kind gives the missing star once. The spin button, the confirm key
/// (Enter, the pad's bottom button) or Space spin, and while it is offered the confirm key spins rather
/// than going on; the close button or the back key (Escape, the pad's right button) put it away.
/// Its widgets come with the scene, in its settings.
/// </summary>
public sealed class SlotMachine : Component
{
    public const int MaxSpins = 5;

    /// <summary>The machine takes no spin this soon after the results opened.</summary>
    public const float OpeningSeconds = 3f;

    /// <summary>The reels go away this long after they were told to stop.</summary>
    public const float HideReelsDelay = 2f;

    /// <summary>The jackpot achievement arrives this long after the win.</summary>
    public const float JackpotDelay = 1f;

    public const string JackpotAchievement = "jackpot";
    public const string DiscoveredTitle = "miniGame";
    public const string WinTitle = "You Won!";

    private static readonly WaitForSeconds WindUpWait = new(SlotReels.WindUpSeconds);
    private static readonly WaitForSeconds SpinWait = new(SlotReels.SpinSeconds);

    // ---- state -----------------------------------------------------------------------------

    /// <summary>The reels' luck.</summary>
    private Random _dice = Random.Shared;

    private SlotMachineSettings _settings = new();
    private LevelInterface? _interface;
    private readonly SlotReels _reels = new();
    private LevelController? _main;
    private Routine? _spinRoutine;
    private int _spinId;
    private bool _spinning;
    private bool _winChecked;
    private bool _canPlay = true;
    private bool _spinsExhausted;

    /// <summary>What this machine shows and plays.</summary>
    public SlotMachineSettings Settings => _settings;

    /// <summary>Gives the machine its widgets, tweens and sounds, as the scene builds it.</summary>
    public void Configure(SlotMachineSettings settings)
    {
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _interface = settings.Interface;
    }

    /// <summary>The reels spin with these dice from now on (a test's seeded ones).</summary>
    public void UseDice(Random dice) => _dice = dice ?? throw new ArgumentNullException(nameof(dice));

    /// <summary>Spins started, counting the refused ones after the last.</summary>
    public int SpinsStarted => _spinId;

    /// <summary>A spin is under way.</summary>
    public bool IsSpinning => _spinning;

    /// <summary>The machine is up and can still be spun: the confirm key is its own until then.</summary>
    public bool TakesConfirm => IsActiveAndEnabled && _canPlay && !_spinsExhausted;

    /// <summary>The machine has given its star and takes no more spins.</summary>
    public bool HasWon => !_canPlay;

    protected override void Start()
    {
        _main = Engine.Find(SceneContract.Names.MainScript)?.GetComponent<LevelController>();
        _interface ??= Engine.Find(SceneContract.Names.UserInterface)?.GetComponent<LevelInterface>();
        ShowReels(false);
        _settings.CasinoTexts?.SetActive(false);
        _settings.NoSpinsLeft?.GameObject.SetActive(false);
        if (Engine.Store.GetInt(SavedGame.CasinoDiscovered, 0) > 0 && _settings.BigText != null)
            _settings.BigText.Text = DiscoveredTitle;
        if (_main == null || _interface == null || _main.StarsCollected >= 3 || _interface.Replay.HasRecorded)
            PutAway();
    }

    /// <summary>The spin control: starts a spin when the machine may take one.</summary>
    public void StartSpin()
    {
        if (_spinsExhausted && _settings.NoSpinsLeft != null)
        {
            _settings.NoSpinsLeft.GameObject.SetActive(true);
            _settings.NoSpinsLeft.ResetToBeginning();
            _settings.NoSpinsLeft.PlayForward();
        }
        if (!_canPlay || _interface is not { LevelSeqDone: true } ui)
            return;
        if (Time.Time - ui.FinishTime < OpeningSeconds || ui.WinStarsCollected > 2)
            return;
        Engine.Store.SetInt(SavedGame.CasinoDiscovered, 1);
        if (_spinning)
            return;
        _spinning = true;
        _settings.CasinoTexts?.SetActive(true);
        _settings.PerfectRun?.SetActive(false);

        _spinId++;
        if (_spinId == MaxSpins && _settings.Fadeout != null)
        {
            _settings.Fadeout.Enabled = true;
            _settings.Fadeout.ResetToBeginning();
            _settings.Fadeout.PlayForward();
        }
        if (_spinId > MaxSpins)
            return;
        ShowReels(true);
        StopRoutine(_spinRoutine);
        CancelInvoke(nameof(HideReels));
        _spinRoutine = StartRoutine(Spin());
    }

    /// <summary>The close control: the machine goes and leaves the results as they were.</summary>
    public void PutAway()
    {
        _settings.ReelLoop?.Stop();
        GameObject.SetActive(false);
    }

    private IEnumerator Spin()
    {
        if (_settings.ReelLoop != null)
        {
            _settings.ReelLoop.Clip = _settings.ReelLoopSound;
            _settings.ReelLoop.Loop = true;
            _settings.ReelLoop.Play();
        }
        _reels.WindUp();
        yield return WindUpWait;
        _reels.Spin(_dice);
        yield return SpinWait;
        _reels.BeginStopping();
        Invoke(nameof(HideReels), HideReelsDelay);
    }

    private void HideReels() => ShowReels(false);

    private void ShowReels(bool shown)
    {
        for (int i = 0; i < _settings.Reels.Count; i++)
            _settings.Reels[i]?.GameObject.SetActive(shown);
    }

    protected override void Update()
    {
        var controls = _main?.Controls ?? ControlBindings.Default;
        if (controls.WasPressed(Input, ControlAction.Confirm) || Input.GetKeyDown(Key.Space))
            StartSpin();
        else if (controls.WasPressed(Input, ControlAction.Back))
            PutAway();
        if (!IsActiveAndEnabled)
            return;

        if (!_reels.AllStopped)
        {
            _winChecked = false;
            int moving = _reels.Stopped;
            if (_reels.Advance(Time.DeltaTime, Time.Time) && _settings.Effects != null && _settings.ReelStopSound != null)
                _settings.Effects.PlayOneShot(_settings.ReelStopSound);
            for (int i = moving; i < _settings.Reels.Count; i++)
                ShowReel(i);
            return;
        }
        _settings.ReelLoop?.Stop();
        _spinning = false;
        if (_winChecked)
            return;
        _winChecked = true;
        if (_reels.IsMatch)
            Win();
        else if (_spinId >= MaxSpins)
            Lose();
    }

    private void ShowReel(int i)
    {
        if (_settings.Reels[i] is not { } reel)
            return;
        float y = _reels.Offset(i);
        reel.UvMin = new Vector2(0f, y);
        reel.UvMax = new Vector2(1f, y + _settings.ReelWindow);
    }

    private void Win()
    {
        _settings.CasinoParticles?.Activate();
        if (_settings.BigText != null)
        {
            _settings.BigText.Text = WinTitle;
            _settings.BigText.Alpha = 1f;
        }
        if (_settings.WinAnimation != null)
        {
            _settings.WinAnimation.Enabled = true;
            _settings.WinAnimation.ResetToBeginning();
            _settings.WinAnimation.PlayForward();
        }
        _settings.SmallText?.GameObject.SetActive(false);
        if (_settings.Effects != null && _settings.WinSound != null)
            _settings.Effects.PlayOneShot(_settings.WinSound);
        _interface?.Results.ShowAllStars();
        _canPlay = false;
        Invoke(nameof(JackpotAward), JackpotDelay);
    }

    private void JackpotAward() => _interface?.AchievementReporter?.ReportProgress(JackpotAchievement, 100);

    private void Lose()
    {
        _interface?.CasinoLose();
        if (_settings.BigText != null)
            _settings.BigText.Text = "";
        _spinsExhausted = true;
    }
}
