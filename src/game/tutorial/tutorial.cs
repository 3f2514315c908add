using System.Collections;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Tutorial;

// The level scripts name the first lesson in lower case, as the later ones are named.
#pragma warning disable CS8981
/// <summary>
/// The first level's lesson, walking and stars: ZIB greets the player, the stars appear and the
/// arrow buttons come in, a fall is explained and its star given back, and the lesson ends at the
/// portal. Taps and keys move the hero only once ZIB asks for the stars.
/// </summary>
public sealed class tutorial : tutorialScript
#pragma warning restore CS8981
{
    public const string Greeting = "Hello There! - My name is [ff7700]ZIB[ffffff]";
    public const string Plea = "Please help me get off this planet!";
    public const string StarLesson = "Let's pick up these [ffcc00]STARS![ffffff] Tap on screen or press the arrows to move.";
    public const string FallWarning = "Careful! You  lose a [ffcc00]STAR[ffffff] by falling";
    public const string AllStarsPlea = "Try to pick up all the [ffcc00]STARS[ffffff]";
    public const string PortalLesson = "Well done!" + "\n" + "Let's enter the [0055ff]PORTAL!";
    public const string Ouch = "Ouch";

    public const float StarLessonScale = 0.75f;
    public const float FallScale = 0.65f;
    public const float PortalScale = 0.7f;

    /// <summary>How close to the portal the hero must come for the lesson to end.</summary>
    public const float PortalReach = 0.5f;

    private static readonly WaitForSeconds Wait0_2 = new(0.2f);
    private static readonly WaitForSeconds Wait0_25 = new(0.25f);
    private static readonly WaitForSeconds Wait0_5 = new(0.5f);
    private static readonly WaitForSeconds Wait1 = new(1f);
    private static readonly WaitForSeconds Wait2 = new(2f);
    private static readonly WaitForSeconds Wait3_5 = new(3.5f);

    // ---- set by the scene ------------------------------------------------------------------

    /// <summary>The twist arrows around the planet: this lesson has no twists.</summary>
    public GameObject? rotationArrows;

    // ---- state -----------------------------------------------------------------------------

    public bool arrowsOn;

    protected override bool FollowsControlMode => arrowsOn;

    protected override IEnumerator Tutorial()
    {
        SetUp();
        yield return Wait3_5;
        yield return Wait1;

        Say(Greeting);
        yield return Wait2;
        skip = false;
        yield return Wait2;

        skip = false;
        Say(Plea);
        yield return Wait1;
        yield return Wait2;

        skip = false;
        AllowMovesByPress(true);
        Say(StarLesson, StarLessonScale);
        for (int i = 0; i < stars.Length; i++)
            showStar(i);
        yield return Wait1;
        if (!skip)
            yield return Wait2;

        skip = false;
        arrowsOn = true;
        died = false;
        StartArrowFadeIn();

        while (mainScript != null && mainScript.starsCollected < 3)
        {
            if (mainScript.restartTutorial)
                yield break;
            if (died)
            {
                FadeArrowsTo(0.1f);
                StopArrowFadeIn();
                SetBubbleShown(false);
                yield return Wait0_5;
                Say(FallWarning, FallScale);
                skip = false;
                FadeArrowsTo(1f);
                yield return Wait2;
                RearmLastStar();
                died = false;
                Say(AllStarsPlea, FallScale);
            }
            yield return Wait0_2;
        }

        Say(PortalLesson, PortalScale);
        if (characterScript != null)
            characterScript.preventFall = true;
        yield return Wait1;
        if (!skip)
            yield return Wait1;
        skip = false;

        while (!HeroAtPortal(PortalReach))
        {
            if (mainScript == null || mainScript.restartTutorial)
                yield break;
            if (died)
            {
                Say(Ouch);
                died = false;
                RearmLastStar();
            }
            yield return Wait0_25;
        }
        yield return Wait0_5;
        SetBubbleShown(false);
    }

    // Everything the lesson unlocks step by step starts locked; a restart locks it again.
    private void SetUp()
    {
        SetBubbleShown(false);
        arrowsOn = false;
        AllowMovesByPress(false);
        var main = mainScript;
        if (main != null)
        {
            main.respawnAtCenter = true;
            main.restartTutorial = false;
            main.cantRotateX = main.cantRotateY = main.cantRotateZ = true;
            main.canRotate = false;
        }
        rotationArrows?.SetActive(false);
        if (guiScript != null)
        {
            if (guiScript.tipText != null)
                guiScript.tipText.Text = "";
            if (guiScript.ingameTimer != null)
                guiScript.ingameTimer.Enabled = false;
        }
        HideArrowButtons();
    }
}
