using System.Collections;
using QuarterTurn.Game.Character;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Tutorial;

/// <summary>
/// The second level's lesson, the horizontal twist: ZIB shows the stars and the portal, then lets
/// the planet turn about its upright axis and nothing else; once it has turned a quarter to the
/// right and been let go he lets the player walk, praises a turn back, explains a fall and sends him
/// to the portal. After a complete restart the lesson does not start again: the controls stay as it
/// left them.
/// </summary>
public sealed class HorizontalTwistLesson : TutorialScript
{
    private const string Tip = "Tip. ROTATE the  level by [ff0000]DRAGGING[ffffff] sideways with the mouse, or press Q or E!";
    private const string StarsAndPortal = "Each  level has [ffcc00]3 STARS[ffffff] and a [66ccff]PORTAL[ffffff]";
    private const string TwistLesson = "Let's [00ff00]DRAG[ffffff] sideways or press Q or E to twist the planet and see all the [ffcc00]STARS!";
    private const string WhileTurning = "  ";
    private const string Walk = "Well done!" + "\n" + "We can pick up the [ffcc00]STARS[ffffff] now";
    private const string Reminder = "Remember, you can always TWIST the planet to navigate easier";
    private const string Praise = "You got it!";
    private const string PortalLesson = "Good job! " + "\n" + "Let's enter the [66ccff]PORTAL[ffffff]";
    private const string FirstFall = "Whops! Try not to fall :)    ";
    private const string FallWarning = "Careful! You  lose a [ffcc00]STAR[ffffff] by falling     ";
    private const string Oww = "Oww";

    /// <summary>The turn about up the lesson waits for: a quarter to the right.</summary>
    private const float TwistedYaw = 270f;

    /// <summary>How many half-second looks for a key or click may cut the pause before the twist.</summary>
    private const int SkipLooks = 6;

    private static readonly WaitForSeconds WaitFifth = new(0.2f);
    private static readonly WaitForSeconds WaitQuarter = new(0.25f);
    private static readonly WaitForSeconds WaitHalf = new(0.5f);
    private static readonly WaitForSeconds Wait1 = new(1f);
    private static readonly WaitForSeconds Wait2 = new(2f);
    private static readonly WaitForSeconds WaitTwoAndAHalf = new(2.5f);
    private static readonly WaitForSeconds Wait3 = new(3f);

    // ---- state -----------------------------------------------------------------------------

    private bool _arrowsOn;

    protected override bool FollowsControlMode => _arrowsOn;
    protected override bool StartsOverAfterRestart => false;
    protected override bool QuietAtPortal => true;

    protected override void Start()
    {
        SetTip(Tip);
        base.Start();
    }

    protected override IEnumerator Tutorial()
    {
        SetUp();
        yield return WaitHalf;

        Say(StarsAndPortal);
        ForgetSkip();
        yield return Talk(WaitTwoAndAHalf);
        HeroShowsOff();
        yield return Talk(Wait2);
        HeroShowsOff();
        for (int i = 0; i < SkipLooks && !Skip; i++)
            yield return Talk(WaitHalf);

        var main = Settings.MainScript;
        if (main == null)
            yield break;
        main.AllowTwists(true);
        Settings.RotationArrows?.SetActive(true);
        Say(TwistLesson);
        LockTwists(x: false, y: true, z: true);
        ShowGuide(true);

        while (!(IsAngle(PlanetTurn.Y, TwistedYaw) && !PlanetInHand))
        {
            if (PlanetInHand)
            {
                SetBubbleShown(false);
                if (Settings.SpeechText != null)
                    Settings.SpeechText.Text = WhileTurning;
            }
            ForgetFall();
            yield return WaitQuarter;
        }

        ShowGuide(false);
        main.CheckOverlapping();
        SetBubbleShown(false);
        _arrowsOn = true;
        StartArrowFadeIn();
        yield return WaitFifth;

        Say(Walk);
        AllowMovesByPress(true);
        ForgetSkip();
        ForgetFall();

        while (main.StarsCollectedMax < 2)
            yield return WaitHalf;
        Say(Reminder);
        bool praiseArmed = true;

        while (true)
        {
            if (main.StarsCollectedMax >= 3)
            {
                Say(PortalLesson);
                if (Settings.CharacterScript != null)
                    Settings.CharacterScript.RefuseStepsOffEdge();
                break;
            }
            if (praiseArmed && IsAngle(PlanetTurn.Y, 0f))
            {
                Say(Praise);
                praiseArmed = false;
                yield return Wait3;
                if (main.StarsCollectedMax < 3)
                    SetBubbleShown(false);
            }
            if (Died)
            {
                SetBubbleShown(false);
                yield return WaitQuarter;
                Say(main.StarsCollectedMax == 0 ? FirstFall : FallWarning);
                ForgetSkip();
                ForgetFall();
            }
            yield return WaitFifth;
        }
        yield return Wait1;
        if (!Skip)
            yield return Wait1;
        ForgetSkip();

        while (!HeroAtPortal(PortalReach))
        {
            if (Died)
            {
                Say(Oww);
                yield return Wait3;
                Say(Oww);
                yield return Wait3;
                ForgetFall();
            }
            yield return WaitQuarter;
        }
        yield return WaitHalf;
        SetBubbleShown(false);
    }

    private void ShowGuide(bool shown)
    {
        if (Settings.DragGuide is not { } guide)
            return;
        guide.GameObject.SetActive(shown);
        if (shown)
            guide.StartGuide();
    }

    // ZIB waves at the player while he talks about the level.
    private void HeroShowsOff()
    {
        if (Settings.CharacterScript?.CharacterAnimation is not { } animation)
            return;
        animation.Stop();
        animation.Play(CharacterAnims.Idle2);
        Settings.CharacterScript.StartIdle();
    }

    // The lesson opens with the planet still and ZIB holding every order.
    private void SetUp()
    {
        ListenForTalkSkip();
        ForgetSkip();
        _arrowsOn = false;
        SetBubbleShown(false);
        AllowMovesByPress(false);
        var main = Settings.MainScript;
        if (main != null)
        {
            main.AcknowledgeLessonRestart();
            main.AllowTwists(false);
        }
        LockTwists(x: true, y: true, z: true);
        Settings.RotationArrows?.SetActive(false);
        ShowGuide(false);
        HideLevelClock();
        HideArrowButtons();
        ShowAllStars();
    }
}
