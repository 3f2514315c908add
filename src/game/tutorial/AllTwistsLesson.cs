using System.Collections;
using System.Numerics;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Tutorial;

/// <summary>
/// The fourth level's lesson, the three twists in a row: a roll about the left axis onto the front
/// face, a turn about up to see the way, a roll about the forward axis back onto the far shelf and a
/// turn back. ZIB talks first, holding the hero; then each part allows only the twist it teaches. A
/// fall takes the hero back to the last star he took with the planet as it was then, so the lesson
/// picks up at the part after that star; the talk at the start never comes again.
/// </summary>
public sealed class AllTwistsLesson : TutorialScript
{
    private const string Tip = "Tip. ROTATE the  level by [ff0000]DR[00ff00]AGG[66ccff]ING[ffffff] with the mouse, or with Q, E and Shift!";
    private const string Praise = "You have done great so far!";
    private const string ThreeWays = "Now we will need to  learn how to twist this planet in [00ff00]3[ffffff] different ways";
    private const string ClosestStar = "Let's start by picking up the closest [ffcc00]STAR![ffffff]";
    private const string RollLeft = "To get to the next [ffcc00]STAR[ffffff], DRAG up on the [ff0000]LEFT[ffffff] side of [ff5500]ME[ffffff] (or press Shift+W)";
    private const string TurnRound = "Let's DRAG [00ff00]horizontally[ffffff] or press Q so we can see where we are going...";
    private const string SecondStar = "Well done! " + "\n" + " You can pick up the [ffcc00]STAR[ffffff]";
    private const string RollRight = "To get the  last star we need to DRAG up on the [00eeff]RIGHT[ffffff] side of [ff5500]ME[ffffff] (or press Shift+A)";
    private const string TurnBack = "...and horizontally once more";
    private const string Excellent = "Excellent!";
    private const string LastStarLesson = "Let's pick up the  last [ffcc00]STAR[ffffff] and head to the [66ccff]PORTAL!";

    /// <summary>The turns each part waits for: rolled onto the front face, turned to see it, rolled back, turned back.</summary>
    private static readonly Vector3 RolledOntoFront = new(270f, 0f, 0f);
    private static readonly Vector3 TurnedToSee = new(270f, 90f, 0f);
    private static readonly Vector3 RolledBack = new(0f, 90f, 0f);
    private static readonly Vector3 Upright = Vector3.Zero;

    /// <summary>Where ZIB looks while he talks, and how fast his gaze drifts there.</summary>
    private static readonly Vector3 AsideLook = new(0f, -35f, 0f);
    private const float AsideDrift = 0.3f;

    private static readonly WaitForSeconds WaitFifth = new(0.2f);
    private static readonly WaitForSeconds WaitQuarter = new(0.25f);
    private static readonly WaitForSeconds WaitHalf = new(0.5f);
    private static readonly WaitForSeconds WaitOneAndAHalf = new(1.5f);
    private static readonly WaitForSeconds Wait3 = new(3f);

    /// <summary>The parts of the lesson after the talk, in order.</summary>
    private enum Part { Walk, RollLeft, TurnRound, SecondStar, RollRight, TurnBack, Free, Done }

    private Part _part = Part.Walk;
    private bool _talked;
    private bool _lookingAside;

    protected override bool QuietAtPortal => true;

    protected override void Start()
    {
        SetTip(Tip);
        base.Start();
    }

    protected override void Update()
    {
        base.Update();
        if (_lookingAside && Settings.CharacterScript != null)
            Settings.CharacterScript.FaceTowards(Vector3.Lerp(Settings.CharacterScript.FacingTarget, AsideLook, AsideDrift * Time.DeltaTime));
    }

    protected override IEnumerator Tutorial()
    {
        var main = Settings.MainScript;
        if (main == null)
            yield break;
        main.AcknowledgeLessonRestart();
        HideLevelClock();
        if (!_talked)
        {
            yield return Talk();
            _talked = true;
            // The clock starts once ZIB has had his say.
            main.RestartClock();
        }
        else
        {
            _part = PartAfter(main.LastStar?.GameObject);
        }

        while (_part != Part.Done)
        {
            ForgetFall();
            yield return Teach(_part);
            if (!Died)
            {
                _part++;
                continue;
            }
            // The respawn puts the hero back at his last star, the planet turned as it was then.
            while (main.Respawning || !main.CharCanMoveByPress)
                yield return WaitQuarter;
            _part = PartAfter(main.LastStar?.GameObject);
        }
    }

    private IEnumerator Talk()
    {
        _lookingAside = true;
        SetBubbleShown(false);
        AllowMovesByPress(false);
        Freeze(true);
        LockTwists(x: true, y: true, z: true);
        HideArrowButtons();
        Say(Praise);
        if (Settings.CharacterScript != null)
            Settings.CharacterScript.RefuseStepsOffEdge();
        ListenForTalkSkip();
        yield return LookForSkip(4);
        yield return Talk(Wait3);
        yield return LookForSkip(4);
        Say(ThreeWays);
        yield return LookForSkip(8);
        _lookingAside = false;
        yield return Talk(Wait3);
        SetBubbleShown(false);
        yield return WaitFifth;
    }

    // Polls for a key or click a few times, a quarter second apart, and lets it go once seen.
    private IEnumerator LookForSkip(int looks)
    {
        for (int i = 0; i < looks && !Skip; i++)
            yield return Talk(WaitQuarter);
        ForgetSkip();
    }

    private IEnumerator Teach(Part part)
    {
        var main = Settings.MainScript!;
        switch (part)
        {
            case Part.Walk:
                LockTwists(x: true, y: true, z: true);
                Say(ClosestStar);
                ShowAllStars();
                ShowArrowButtons();
                AllowMovesByPress(true);
                Freeze(false);
                while (main.StarsCollectedMax < 1 && !Died)
                    yield return WaitQuarter;
                break;
            case Part.RollLeft:
                LockTwists(x: true, y: false, z: false);
                Say(RollLeft);
                yield return WaitForTurn(RolledOntoFront);
                SetBubbleShown(false);
                yield return WaitHalf;
                break;
            case Part.TurnRound:
                LockTwists(x: false, y: true, z: true);
                Say(TurnRound);
                yield return WaitForTurn(TurnedToSee);
                yield return WaitHalf;
                break;
            case Part.SecondStar:
                LockTwists(x: true, y: true, z: true);
                Say(SecondStar);
                while (main.StarsCollectedMax < 2 && !Died)
                    yield return WaitFifth;
                if (Died)
                    break;
                SetBubbleShown(false);
                yield return WaitHalf;
                Say(RollRight);
                yield return WaitOneAndAHalf;
                break;
            case Part.RollRight:
                LockTwists(x: true, y: false, z: true);
                Say(RollRight);
                yield return WaitForTurn(RolledBack);
                yield return WaitHalf;
                break;
            case Part.TurnBack:
                LockTwists(x: false, y: true, z: true);
                Say(TurnBack);
                yield return WaitForTurn(Upright);
                break;
            case Part.Free:
                LockTwists(x: false, y: false, z: false);
                Say(Excellent);
                yield return WaitOneAndAHalf;
                Say(LastStarLesson);
                yield return Wait3;
                SetBubbleShown(false);
                break;
        }
    }

    // Waits until the planet rests at the turn (or the hero falls).
    private IEnumerator WaitForTurn(Vector3 turn)
    {
        while (!Died && !(PlanetTurnedTo(turn.X, turn.Y, turn.Z) && !PlanetInHand))
            yield return WaitFifth;
    }

    // Which part comes after the star the hero stands at: the stars are taken in the order the level lists them.
    private Part PartAfter(GameObject? star)
    {
        if (star == null)
            return Part.Walk;
        if (Settings.Stars.Count > 2 && star == Settings.Stars[2])
            return Part.Free;
        if (Settings.Stars.Count > 1 && star == Settings.Stars[1])
            return Part.RollRight;
        return Part.RollLeft;
    }

    private void Freeze(bool frozen)
    {
        if (Settings.CharacterScript == null)
            return;
        if (frozen)
            Settings.CharacterScript.FreezeSteps();
        else
            Settings.CharacterScript.ReleaseSteps();
    }
}
