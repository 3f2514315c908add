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

/// <summary>
/// The slot machine on the results of a level finished with fewer than three stars: up to five spins
/// of three reels, and three of a kind gives the missing star once. The spin button, the confirm key
/// (Enter, the pad's bottom button) or Space spin, and while it is offered the confirm key spins rather
/// than going on; the close button or the back key (Escape, the pad's right button) put it away.
/// Widget references come with the scene.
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

    // ---- set by the scene ------------------------------------------------------------------

    public LevelInterface? Interface;
    public UiTexture?[] Reels = new UiTexture?[SlotReels.Count];

    /// <summary>The height of texture a reel's window shows: one symbol.</summary>
    public float ReelWindow = SlotReels.SymbolPitch;

    public UiLabel? BigText;
    public UiWidget? SmallText;
    public GameObject? CasinoTexts;
    public GameObject? PerfectRun;
    public Tween? NoSpinsLeft;
    public Tween? Fadeout;
    public Tween? WinAnimation;
    public IStarActivator? CasinoParticles;
    public AudioSource? Effects;
    public AudioSource? ReelLoop;
    public AudioClip? ReelLoopSound;
    public AudioClip? ReelStopSound;
    public AudioClip? WinSound;

    /// <summary>The reels' luck; a test gives a seeded one.</summary>
    public Random Dice = Random.Shared;

    // ---- state -----------------------------------------------------------------------------

    private readonly SlotReels _reels = new();
    private LevelController? _main;
    private Routine? _spinRoutine;
    private int _spinId;
    private bool _spinning;
    private bool _winChecked;
    private bool _canPlay = true;
    private bool _spinsExhausted;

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
        Interface ??= Engine.Find(SceneContract.Names.UserInterface)?.GetComponent<LevelInterface>();
        ShowReels(false);
        CasinoTexts?.SetActive(false);
        NoSpinsLeft?.GameObject.SetActive(false);
        if (Engine.Store.GetInt(SavedGame.CasinoDiscovered, 0) > 0 && BigText != null)
            BigText.Text = DiscoveredTitle;
        if (_main == null || Interface == null || _main.StarsCollected >= 3 || Interface.Replay.HasRecorded)
            PutAway();
    }

    /// <summary>The spin control: starts a spin when the machine may take one.</summary>
    public void StartSpin()
    {
        if (_spinsExhausted && NoSpinsLeft != null)
        {
            NoSpinsLeft.GameObject.SetActive(true);
            NoSpinsLeft.ResetToBeginning();
            NoSpinsLeft.PlayForward();
        }
        if (!_canPlay || Interface is not { LevelSeqDone: true } ui)
            return;
        if (Time.Time - ui.FinishTime < OpeningSeconds || ui.WinStarsCollected > 2)
            return;
        Engine.Store.SetInt(SavedGame.CasinoDiscovered, 1);
        if (_spinning)
            return;
        _spinning = true;
        CasinoTexts?.SetActive(true);
        PerfectRun?.SetActive(false);

        _spinId++;
        if (_spinId == MaxSpins && Fadeout != null)
        {
            Fadeout.Enabled = true;
            Fadeout.ResetToBeginning();
            Fadeout.PlayForward();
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
        ReelLoop?.Stop();
        GameObject.SetActive(false);
    }

    private IEnumerator Spin()
    {
        if (ReelLoop != null)
        {
            ReelLoop.Clip = ReelLoopSound;
            ReelLoop.Loop = true;
            ReelLoop.Play();
        }
        _reels.WindUp();
        yield return WindUpWait;
        _reels.Spin(Dice);
        yield return SpinWait;
        _reels.BeginStopping();
        Invoke(nameof(HideReels), HideReelsDelay);
    }

    private void HideReels() => ShowReels(false);

    private void ShowReels(bool shown)
    {
        for (int i = 0; i < Reels.Length; i++)
            Reels[i]?.GameObject.SetActive(shown);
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
            if (_reels.Advance(Time.DeltaTime, Time.Time) && Effects != null && ReelStopSound != null)
                Effects.PlayOneShot(ReelStopSound);
            for (int i = moving; i < Reels.Length; i++)
                ShowReel(i);
            return;
        }
        ReelLoop?.Stop();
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
        if (Reels[i] is not { } reel)
            return;
        float y = _reels.Offset(i);
        reel.UvMin = new Vector2(0f, y);
        reel.UvMax = new Vector2(1f, y + ReelWindow);
    }

    private void Win()
    {
        CasinoParticles?.Activate();
        if (BigText != null)
        {
            BigText.Text = WinTitle;
            BigText.Alpha = 1f;
        }
        if (WinAnimation != null)
        {
            WinAnimation.Enabled = true;
            WinAnimation.ResetToBeginning();
            WinAnimation.PlayForward();
        }
        SmallText?.GameObject.SetActive(false);
        if (Effects != null && WinSound != null)
            Effects.PlayOneShot(WinSound);
        Interface?.Results.ShowAllStars();
        _canPlay = false;
        Invoke(nameof(JackpotAward), JackpotDelay);
    }

    private void JackpotAward() => Interface?.AchievementReporter?.ReportProgress(JackpotAchievement, 100);

    private void Lose()
    {
        Interface?.CasinoLose();
        if (BigText != null)
            BigText.Text = "";
        _spinsExhausted = true;
    }
}
