using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Ui;

/// <summary>
/// The burst on a HUD star holder that has just been filled: its objects show and its tweens play
/// from the start, and a second later all of it is put away again.
/// </summary>
public sealed class koStarUI_Activator : Component, IStarActivator
{
    /// <summary>How long a burst shows before the holder is at rest again.</summary>
    public const float BurstSeconds = 1f;

    public GameObject?[] objToActivate = [];

    public Tween?[] scriptsToActivate = [];

    public void ACTIVATE()
    {
        for (int i = 0; i < objToActivate.Length; i++)
            objToActivate[i]?.SetActive(true);
        for (int i = 0; i < scriptsToActivate.Length; i++)
        {
            if (scriptsToActivate[i] is not { } tween)
                continue;
            tween.Enabled = true;
            tween.ResetToBeginning();
            tween.PlayForward();
        }
        // A star taken again within the second restarts the count, so the new burst is not cut short.
        CancelInvoke(nameof(disableStuff));
        Invoke(nameof(disableStuff), BurstSeconds);
    }

    public void disableStuff()
    {
        for (int i = 0; i < objToActivate.Length; i++)
            objToActivate[i]?.SetActive(false);
        for (int i = 0; i < scriptsToActivate.Length; i++)
            if (scriptsToActivate[i] is { } tween)
                tween.Enabled = false;
    }
}
