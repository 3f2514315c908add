namespace QuarterTurn.Game.Level;

// The end of the level: the hand-over to the results and the planet's exit.
public sealed partial class koMAIN
{
    /// <summary>Seconds from the end of the level to the results and to hiding the planet.</summary>
    public const float VictoryDelay = 2f;

    /// <summary>Called once by the hero when he settles in the exit.</summary>
    public void END_LEVEL()
    {
        LEVEL_FINISHED = true;
        // Whatever was still running (a respawn, the exit opening, a disco award) ends with the level.
        StopAllRoutines();
        CancelInvoke();
        Invoke(nameof(showVictoryScreen), VictoryDelay);
        if (cameraAnimations != null)
        {
            cameraAnimations.Stop();
            cameraAnimations.Play(SceneContract.Clips.CameraOut);
        }
        USER_INTERFACE?.fadeToWhite(1f);
        Invoke(nameof(hideLevel), VictoryDelay);
    }

    public void showVictoryScreen()
    {
        USER_INTERFACE?.Victory();
        Invoke(nameof(endFace), 0.15f);
    }

    public void endFace() => charScript?.end_faceAnim();

    public void hideLevel() => levelContainer?.SetActive(false);
}
