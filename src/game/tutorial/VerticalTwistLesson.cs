using System.Collections;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Tutorial;

/// <summary>
/// The third level's lesson, the vertical twist: the planet rolls only towards up-left and
/// down-right; after the first star ZIB asks for a roll that brings the right-hand face up, after the
/// second for another twist, and once all three are held he sends the player to the portal and the
/// first lessons count as done for the publisher's analytics.
/// </summary>
public sealed class VerticalTwistLesson : TutorialScript
{
    private const string Tip = "Tip. ROTATE the  level by [00ff00]DRAGGING[ffffff] up or down with the mouse, or Shift and a step key!";
    private const string StarLesson = "Let's try pick up these [ffcc00]STARS";
    private const string TwistLesson = "We need to twist the planet [00ff00]VERTICALLY[ffffff] to get to the next [ffcc00]STAR";
    private const string WellDone = "Well done!";
    private const string TwistAgain = "Twist the planet again and get the final [ffcc00]STAR[ffffff]";
    private const string Excellent = "Excellent!";
    private const string PortalLesson = "Let's get to the [66ccff]PORTAL";

    /// <summary>The turn the first roll makes: the top rolled away up-left, the right-hand face up.</summary>
    private const float RolledAngle = 270f;

    private static readonly WaitForSeconds WaitFifth = new(0.2f);
    private static readonly WaitForSeconds GuideDelay = new(0.7f);
    private static readonly WaitForSeconds WaitHalf = new(0.5f);
    private static readonly WaitForSeconds Wait2 = new(2f);
    private static readonly WaitForSeconds Wait5 = new(5f);

    protected override bool QuietAtPortal => true;

    protected override void Start()
    {
        SetTip(Tip);
        base.Start();
    }

    protected override IEnumerator Tutorial()
    {
        var main = Settings.MainScript;
        if (main == null)
            yield break;
        main.AcknowledgeLessonRestart();
        LockTwists(x: true, y: false, z: true);
        HideLevelClock();
        ShowGuide(false);
        ShowAllStars();
        Say(StarLesson);

        while (main.StarsCollectedMax < 1)
            yield return WaitHalf;
        Say(TwistLesson);
        ShowGuide(true);
        yield return GuideDelay;
        Settings.DragGuide?.StartGuide();

        while (!PlanetTurnedTo(0f, 0f, RolledAngle))
            yield return WaitHalf;
        ShowGuide(false);
        // The roll may have put a block between the camera and the hero.
        main.CheckOverlapping();
        Say(WellDone);

        while (main.StarsCollectedMax < 2)
            yield return WaitFifth;
        Say(TwistAgain);

        while (main.StarsCollectedMax < 3)
            yield return WaitFifth;
        Say(Excellent);
        yield return Wait2;

        Say(PortalLesson);
        Plexa.Instance(Engine).LogEvent(PublisherServices.OnboardingCompleteEvent, 0, 0, 0, "", "", "");
        yield return Wait5;
        SetBubbleShown(false);
    }

    private void ShowGuide(bool shown) => Settings.DragGuide?.GameObject.SetActive(shown);
}
