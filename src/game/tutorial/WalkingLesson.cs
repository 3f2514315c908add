using System.Collections;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Tutorial;

/// <summary>
/// The first level's lesson, walking and stars: ZIB greets the player, the stars appear and the
/// arrow buttons come in, a fall is explained and its star given back, and the lesson ends at the
/// portal. Taps and keys move the hero only once ZIB asks for the stars. A player who has finished the
/// level before may cut the talk short: a key or click goes straight to the stars and the arrows.
/// </summary>
public sealed class WalkingLesson : TutorialScript
{
    private const string Greeting = "Hello There! - My name is [ffaa33]ZIB[ffffff]";
    private const string Plea = "Please help me get off this planet!";
    private const string StarLesson = "Let's pick up these [ffcc00]STARS![ffffff] Click a block or the arrows, or press W, A, S, D to move.";
    private const string FallWarning = "Careful! You  lose a [ffcc00]STAR[ffffff] by falling";
    private const string AllStarsPlea = "Try to pick up all the [ffcc00]STARS[ffffff]";
    private const string PortalLesson = "Well done!" + "\n" + "Let's enter the [66ccff]PORTAL!";
    private const string Ouch = "Ouch";

    private const float StarLessonScale = 0.75f;
    private const float FallScale = 0.65f;
    private const float PortalScale = 0.7f;

    private static readonly WaitForSeconds WaitFifth = new(0.2f);
    private static readonly WaitForSeconds WaitQuarter = new(0.25f);
    private static readonly WaitForSeconds WaitHalf = new(0.5f);
    private static readonly WaitForSeconds Wait1 = new(1f);
    private static readonly WaitForSeconds Wait2 = new(2f);
    private static readonly WaitForSeconds WaitThreeAndAHalf = new(3.5f);

    // ---- state -----------------------------------------------------------------------------

    private bool _arrowsOn;

    protected override bool FollowsControlMode => _arrowsOn;

    protected override IEnumerator Tutorial()
    {
        SetUp();
        yield return Talk(WaitThreeAndAHalf);
        yield return Talk(Wait1);

        Say(Greeting);
        yield return Talk(Wait2);
        ForgetSkip();
        yield return Talk(Wait2);

        ForgetSkip();
        Say(Plea);
        yield return Talk(Wait1);
        yield return Talk(Wait2);

        ForgetSkip();
        AllowMovesByPress(true);
        Say(StarLesson, StarLessonScale);
        ShowAllStars();
        yield return Talk(Wait1);
        if (!Skip)
            yield return Talk(Wait2);

        ForgetSkip();
        _arrowsOn = true;
        ForgetFall();
        StartArrowFadeIn();

        while (Settings.MainScript != null && Settings.MainScript.StarsCollected < 3)
        {
            if (Settings.MainScript.RestartTutorial)
                yield break;
            if (Died)
            {
                FadeArrowsTo(0.1f);
                StopArrowFadeIn();
                SetBubbleShown(false);
                yield return WaitHalf;
                Say(FallWarning, FallScale);
                ForgetSkip();
                FadeArrowsTo(1f);
                yield return Wait2;
                RearmLastStar();
                ForgetFall();
                Say(AllStarsPlea, FallScale);
            }
            yield return WaitFifth;
        }

        Say(PortalLesson, PortalScale);
        if (Settings.CharacterScript != null)
            Settings.CharacterScript.RefuseStepsOffEdge();
        yield return Wait1;
        if (!Skip)
            yield return Wait1;
        ForgetSkip();

        while (!HeroAtPortal(PortalReach))
        {
            if (Settings.MainScript == null || Settings.MainScript.RestartTutorial)
                yield break;
            if (Died)
            {
                Say(Ouch);
                ForgetFall();
                RearmLastStar();
            }
            yield return WaitQuarter;
        }
        yield return WaitHalf;
        SetBubbleShown(false);
    }

    // Everything the lesson unlocks step by step starts locked; a restart locks it again.
    private void SetUp()
    {
        ListenForTalkSkip();
        ForgetSkip();
        SetBubbleShown(false);
        _arrowsOn = false;
        AllowMovesByPress(false);
        var main = Settings.MainScript;
        if (main != null)
        {
            main.RespawnNextAtCenter();
            main.AcknowledgeLessonRestart();
            main.LockTwists(true, true, true);
            main.AllowTwists(false);
        }
        // This lesson has no twists.
        Settings.RotationArrows?.SetActive(false);
        if (Settings.GuiScript != null)
        {
            if (Settings.GuiScript.TipText != null)
                Settings.GuiScript.TipText.Text = "";
            if (Settings.GuiScript.IngameTimer != null)
                Settings.GuiScript.IngameTimer.Enabled = false;
        }
        HideArrowButtons();
    }
}
