namespace QuarterTurn.Game.Level;

// Pausing slows the game clock to a crawl rather than stopping it, so timed work still ends.
public sealed partial class LevelController
{
    public const float PausedTimeScale = 0.01f;

    /// <summary>
    /// Raising it slows the clock 0.1 s later. Clearing it applies the clock before the flag clears, so
    /// one clear leaves the crawl on and a second restores full speed: the pause menu clears it once when
    /// it starts closing and again when its fade is done.
    /// </summary>
    public bool Paused
    {
        get => IsPauseFlagged;
        set
        {
            if (value)
            {
                Invoke(nameof(SetPause), 0.1f);
                IsPauseFlagged = true;
            }
            else
            {
                SetPause();
                IsPauseFlagged = false;
            }
        }
    }

    private void SetPause() => Time.TimeScale = IsPauseFlagged ? PausedTimeScale : 1f;

    public void UnSetPause() => Paused = false;
}
