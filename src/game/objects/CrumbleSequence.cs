using System.Collections;
using System.Numerics;
using QuarterTurn.Game.Character;
using QuarterTurn.Game.Level;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Objects;

/// <summary>
/// The crumble of a block, step by step: it sinks, shakes, breaks and falls, drops a hero who stayed on
/// it (or turns him to dust over lava), and comes back when he is out of the way. While a break holds
/// the hero over the hole he cannot step and the planet cannot turn.
/// </summary>
internal sealed class CrumbleSequence
{
    /// <summary>Horizontal offset beyond which the hero has left the block before it breaks.</summary>
    private const float GoneOffset = 0.75f;

    /// <summary>A hero closer than this to the block's place keeps it from coming back.</summary>
    private const float ComeBackClearance = 0.85f;

    private const float ProbeLength = 10f;
    private static readonly float[] ProbeDrops = [0f, 0.6f, 1.2f];
    private static readonly WaitForSeconds BusyWait = new(0.25f);

    private readonly CrumblingPlatform _block;
    private readonly Hero? _hero;
    private readonly LevelController? _level;

    private readonly WaitForSeconds _waitT;
    private readonly WaitForSeconds _waitShake;
    private readonly WaitForSeconds _waitHalfT;
    private readonly WaitForSeconds _waitGone;

    private bool _heldHero;

    /// <summary>The waits scale with <paramref name="timeMult"/>: above 1 slower, below 1 faster.</summary>
    public CrumbleSequence(CrumblingPlatform block, Hero? hero, LevelController? level, float timeMult)
    {
        _block = block;
        _hero = hero;
        _level = level;
        float t = MathF.Max(timeMult, 0f);
        _waitT = new WaitForSeconds(t);
        _waitShake = new WaitForSeconds(1.5f * t);
        _waitHalfT = new WaitForSeconds(0.5f * t);
        _waitGone = new WaitForSeconds(2.5f * t);
    }

    /// <summary>One crumble, from the first touch until the block is whole again (or gone for this attempt).</summary>
    public IEnumerator Run()
    {
        var hero = _hero;
        _block.DisarmTrigger();
        int lavaStep = hero?.StepCount ?? 0;
        bool lavaBelow = false;
        bool nothingBelow = false;
        bool heroToFall = false;
        _block.StopFalling();
        yield return _waitT;

        if (HeroOffset() > GoneOffset)
        {
            _block.StopShaking();
            yield break;
        }
        _block.StartShaking();
        yield return _waitShake;

        // Twists and drags postpone the break, they never cancel it.
        while (_block.PlanetBusy)
            yield return BusyWait;
        float offsetAtBreak = HeroOffset();
        _block.StopShaking();
        if (offsetAtBreak > GoneOffset)
            yield break;

        _block.Break();
        if (hero != null)
        {
            ProbeBelow(hero.Transform.Position, hero.DefaultMask, out lavaBelow, out nothingBelow);
            if (!hero.IsMoving)
            {
                hero.FreezeFor(0.3f);
                if (nothingBelow)
                {
                    hero.FreezeSteps();
                    HoldPlanet();
                    heroToFall = true;
                }
            }
        }
        _block.ReleasePress();
        yield return _waitHalfT;

        if (hero != null)
        {
            if (lavaBelow && hero.StepCount == lavaStep)
            {
                hero.CrumbledIntoLava();
            }
            else if (nothingBelow && heroToFall && offsetAtBreak < 0.5f)
            {
                HoldPlanet();
                hero.DropThroughCrumbledBlock();
            }
        }
        _block.StopShaking();
        yield return _waitT;

        _block.DropSolidPart();
        yield return _waitGone;

        _block.StopFalling();
        ReleaseHero();
        _block.BackInPlace();
        if (!_block.Settings.Respawn)
        {
            // Gone for this attempt; a restart of the level brings it back.
            _block.HideUntilRestart();
            yield break;
        }

        while (hero != null && Vector3.Distance(hero.Transform.Position, _block.Transform.Position) < ComeBackClearance)
            yield return _waitHalfT;
        _block.MakeWhole();
    }

    /// <summary>The level starts over: a hero or planet held by a break is let go.</summary>
    public void LetGo()
    {
        if (_heldHero)
            ReleaseHero();
    }

    private float HeroOffset()
    {
        if (_hero == null)
            return 0f;
        var p = _hero.Transform.Position - CrumblingPlatform.HeroFeet;
        var b = _block.Transform.Position;
        return Vector3.Distance(new Vector3(p.X, 0f, p.Z), new Vector3(b.X, 0f, b.Z));
    }

    // Up to three rays straight down from the hero; the first that hits decides, lava shows in its texel.
    private void ProbeBelow(Vector3 from, int mask, out bool lava, out bool nothing)
    {
        lava = false;
        nothing = false;
        for (int i = 0; i < ProbeDrops.Length; i++)
        {
            if (_block.Engine.Physics.Raycast(from - new Vector3(0f, ProbeDrops[i], 0f), -Vector3.UnitY, out var hit, ProbeLength, mask))
            {
                lava = Hero.IsLavaTexel(hit.TextureCoord);
                return;
            }
            if (i == 0)
                nothing = true;
        }
    }

    private void HoldPlanet()
    {
        _heldHero = true;
        if (_level != null)
            _level.AllowTwists(false);
    }

    private void ReleaseHero()
    {
        if (_hero != null)
            _hero.ReleaseSteps();
        if (_level != null)
            _level.AllowTwists(true);
        _heldHero = false;
    }
}
