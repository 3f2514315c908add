namespace QuarterTurn.Game.Level;

// The end of the level: the hand-over to the results and the planet's exit.
public sealed partial class LevelController
{
    /// <summary>Seconds from the end of the level to the results and to hiding the planet.</summary>
    private const float VictoryDelay = 2f;

    /// <summary>Called once by the hero when he settles in the exit.</summary>
    public void EndLevel()
    {
        LevelFinished = true;
        // Whatever was still running (a respawn, the exit opening, a disco award) ends with the level.
        StopAllRoutines();
        CancelInvoke();
        Invoke(nameof(ShowVictoryScreen), VictoryDelay);
        if (CameraAnimations != null)
        {
            CameraAnimations.Stop();
            CameraAnimations.Play(SceneContract.Clips.CameraOut);
        }
        UserInterface?.FadeToWhite(1f);
        Invoke(nameof(HideLevel), VictoryDelay);
    }

    private void ShowVictoryScreen()
    {
        UserInterface?.Victory();
        Invoke(nameof(EndFace), 0.15f);
    }

    private void EndFace() => CharScript?.PlayEndFace();

    private void HideLevel() => LevelContainer?.SetActive(false);
}
