using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Ui;

/// <summary>
/// The burst on a HUD star holder that has just been filled: its objects show and its tweens play
/// from the start, and a second later all of it is put away again.
/// </summary>
public sealed class StarHudActivator : Component, IStarActivator
{
    /// <summary>How long a burst shows before the holder is at rest again.</summary>
    public const float BurstSeconds = 1f;

    public GameObject?[] ObjToActivate = [];

    public Tween?[] ScriptsToActivate = [];

    public void Activate()
    {
        for (int i = 0; i < ObjToActivate.Length; i++)
            ObjToActivate[i]?.SetActive(true);
        for (int i = 0; i < ScriptsToActivate.Length; i++)
        {
            if (ScriptsToActivate[i] is not { } tween)
                continue;
            tween.Enabled = true;
            tween.ResetToBeginning();
            tween.PlayForward();
        }
        // A star taken again within the second restarts the count, so the new burst is not cut short.
        CancelInvoke(nameof(DisableStuff));
        Invoke(nameof(DisableStuff), BurstSeconds);
    }

    private void DisableStuff()
    {
        for (int i = 0; i < ObjToActivate.Length; i++)
            ObjToActivate[i]?.SetActive(false);
        for (int i = 0; i < ScriptsToActivate.Length; i++)
            if (ScriptsToActivate[i] is { } tween)
                tween.Enabled = false;
    }
}
