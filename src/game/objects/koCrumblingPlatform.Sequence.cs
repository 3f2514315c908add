using System.Collections;
using System.Numerics;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Objects;

// The crumble: sink, shake, break, drop the hero who stayed, come back when he is out of the way.
public sealed partial class koCrumblingPlatform
{
    /// <summary>Horizontal offset beyond which the hero has left the block before it breaks.</summary>
    public const float GoneOffset = 0.75f;

    /// <summary>A hero closer than this to the block's place keeps it from coming back.</summary>
    public const float ComeBackClearance = 0.85f;

    private const float ProbeLength = 10f;
    private static readonly float[] ProbeDrops = [0f, 0.6f, 1.2f];
    private static readonly WaitForSeconds BusyWait = new(0.25f);

    private WaitForSeconds _waitT = null!;
    private WaitForSeconds _waitShake = null!;
    private WaitForSeconds _waitHalfT = null!;
    private WaitForSeconds _waitGone = null!;

    /// <summary>The solid part is there and the hero can stand on it.</summary>
    public bool IsIntact => nonFragmented != null && nonFragmented.GameObject.ActiveSelf && nonFragmented.Enabled;

    private bool _heldHero;

    private void CacheWaits()
    {
        float t = MathF.Max(timeMult, 0f);
        _waitT = new WaitForSeconds(t);
        _waitShake = new WaitForSeconds(1.5f * t);
        _waitHalfT = new WaitForSeconds(0.5f * t);
        _waitGone = new WaitForSeconds(2.5f * t);
    }

    private float HeroOffset()
    {
        var hero = charScript;
        if (hero == null)
            return 0f;
        var p = hero.Transform.Position - HeroFeet;
        A = new Vector3(p.X, 0f, p.Z);
        var b = Transform.Position;
        B = new Vector3(b.X, 0f, b.Z);
        return Vector3.Distance(A, B);
    }

    private IEnumerator CrumbleSequence()
    {
        var hero = charScript;
        if (_trigger != null)
            _trigger.Enabled = false;
        int lavaStep = hero?.stepID ?? 0;
        bool lavaBelow = false;
        bool nothingBelow = false;
        bool heroToFall = false;
        falling = false;
        HeroOffset();
        yield return _waitT;

        if (HeroOffset() > GoneOffset)
        {
            jitter = false;
            yield break;
        }
        jitter = true;
        yield return _waitShake;

        // Twists and drags postpone the break, they never cancel it.
        while (PlanetBusy)
            yield return BusyWait;
        float offsetAtBreak = HeroOffset();
        jitter = false;
        if (offsetAtBreak > GoneOffset)
            yield break;

        Break();
        if (hero != null)
        {
            ProbeBelow(hero.Transform.Position, hero.defaultMask, out lavaBelow, out nothingBelow);
            if (!hero.isMoving)
            {
                hero.dontUpdateCharTime = 0.3f;
                if (nothingBelow)
                {
                    hero.cantMove = true;
                    HoldPlanet(true);
                    heroToFall = true;
                }
            }
        }
        steppedOn = false;
        yield return _waitHalfT;

        if (hero != null)
        {
            if (lavaBelow && hero.stepID == lavaStep)
            {
                hero.crumbledIntoLava();
            }
            else if (nothingBelow && heroToFall && offsetAtBreak < 0.5f)
            {
                HoldPlanet(true);
                hero.dropThroughCrumbledBlock();
            }
        }
        jitter = false;
        yield return _waitT;

        if (nonFragmented != null)
            nonFragmented.Enabled = false;
        yield return _waitGone;

        falling = false;
        ReleaseHero();
        Transform.LocalPosition = initPos;
        if (!respawn)
        {
            // Gone for this attempt; a restart of the level brings it back.
            crumbleObj?.SetActive(false);
            yield break;
        }

        while (charScript != null && Vector3.Distance(charScript.Transform.Position, Transform.Position) < ComeBackClearance)
            yield return _waitHalfT;
        MakeWhole();
    }

    private void Break()
    {
        falling = true;
        smoke?.SetActive(true);
        nonFragmented?.GameObject.SetActive(false);
        if (fragmentedBlock != null)
        {
            var pieces = Engine.Instantiate(fragmentedBlock, Transform);
            pieces.Transform.LocalPosition = Vector3.Zero;
            pieces.SetActive(true);
            pieces.Transform.SetParent(null, worldPositionStays: true);
        }
        fallTime = Time.Time;
        if (_trigger != null)
            _trigger.Enabled = false;
    }

    // Up to three rays straight down from the hero; the first that hits decides, lava shows in its texel.
    private void ProbeBelow(Vector3 from, int mask, out bool lava, out bool nothing)
    {
        lava = false;
        nothing = false;
        for (int i = 0; i < ProbeDrops.Length; i++)
        {
            if (Engine.Physics.Raycast(from - new Vector3(0f, ProbeDrops[i], 0f), -Vector3.UnitY, out var hit, ProbeLength, mask))
            {
                lava = Character.koCharacter.IsLavaTexel(hit.TextureCoord);
                return;
            }
            if (i == 0)
                nothing = true;
        }
    }

    private void HoldPlanet(bool hold)
    {
        _heldHero |= hold;
        if (mainScript != null)
            mainScript.canRotate = !hold;
    }

    private void ReleaseHero()
    {
        if (charScript != null)
            charScript.cantMove = false;
        if (mainScript != null)
            mainScript.canRotate = true;
        _heldHero = false;
    }

    // Back in place and solid, the trigger armed for the next visit.
    private void MakeWhole()
    {
        if (_trigger != null)
            _trigger.Enabled = true;
        ResetTronColor();
        if (crumbleObj != null)
        {
            crumbleObj.SetActive(true);
            crumbleObj.Transform.LocalPosition = Vector3.Zero;
        }
        if (nonFragmented != null)
        {
            nonFragmented.Size = IntactSize;
            nonFragmented.Enabled = true;
            nonFragmented.GameObject.SetActive(true);
        }
    }

    // The level starts over: every block is whole again, also one that does not come back by itself,
    // and a hero or planet this block was holding is let go.
    private void RestoreForRestart()
    {
        StopAllRoutines();
        if (_heldHero)
            ReleaseHero();
        _falling = false;
        _jitter = false;
        _steppedOn = false;
        updateAnim = false;
        abc = Vector3.Zero;
        delayedCol = false;
        delayedCollider = null;
        collidedWith = null;
        smoke?.SetActive(false);
        Transform.LocalPosition = initPos;
        MakeWhole();
    }
}
