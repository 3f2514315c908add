using QuarterTurn.Game.Objects;

namespace QuarterTurn.Game.Ui;

// What a found hidden piece asks of the interface: the count on the custom label, and its galaxy's
// achievement passed to the reporter.
public sealed partial class LevelInterface : IHiddenPieceFeedback
{
    public void ShowCustomText(string text)
    {
        if (CustomText == null)
            return;
        CustomText.Text = text;
        CustomText.GameObject.SetActive(true);
        if (CustomText.GetComponent<Platform.Widgets.Tween>() is { } fade)
        {
            fade.ResetToBeginning();
            fade.PlayForward();
        }
    }

    void IHiddenPieceFeedback.ReportProgress(string achievementId, float percent) =>
        KoSocial?.ReportProgress(achievementId, percent);
}
