using QuarterTurn.Game.Objects;

namespace QuarterTurn.Game.Ui;

// What a found hidden piece asks of the interface: the count on the custom label, and its galaxy's
// achievement passed to the reporter.
public sealed partial class koGUI : IHiddenPieceFeedback
{
    public void showCustomText(string text)
    {
        if (customText == null)
            return;
        customText.Text = text;
        customText.GameObject.SetActive(true);
        if (customText.GetComponent<Platform.Widgets.Tween>() is { } fade)
        {
            fade.ResetToBeginning();
            fade.PlayForward();
        }
    }

    void IHiddenPieceFeedback.ReportProgress(string achievementId, float percent) =>
        koSocial?.ReportProgress(achievementId, percent);
}
