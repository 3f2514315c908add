using System.Collections;
using System.Numerics;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Objects;

// The crumble: sink, shake, break, drop the hero who stayed, come back when he is out of the way.
public sealed partial class CrumblingPlatform
{
    /// <summary>Horizontal offset beyond which the hero has left the block before it breaks.</summary>
    private const float GoneOffset = 0.75f;

    /// <summary>A hero closer than this to the block's place keeps it from coming back.</summary>
    private const float ComeBackClearance = 0.85f;

    private const float ProbeLength = 10f;
    private static readonly float[] ProbeDrops = [0f, 0.6f, 1.2f];
    private static readonly WaitForSeconds BusyWait = new(0.25f);

    private WaitForSeconds _waitT = null!;
    private WaitForSeconds _waitShake = null!;
    private WaitForSeconds _waitHalfT = null!;
    private WaitForSeconds _waitGone = null!;

    /// <summary>The solid part is there and the hero can stand on it.</summary>
    public bool IsIntact => _settings.NonFragmented != null && _settings.NonFragmented.GameObject.ActiveSelf && _settings.NonFragmented.Enabled;

    private bool _heldHero;

    private void CacheWaits()
    {
        float t = MathF.Max(_settings.TimeMult, 0f);
        _waitT = new WaitForSeconds(t);
        _waitShake = new WaitForSeconds(1.5f * t);
        _waitHalfT = new WaitForSeconds(0.5f * t);
        _waitGone = new WaitForSeconds(2.5f * t);
    }

    private float HeroOffset()
    {
        var hero = _charScript;
        if (hero == null)
            return 0f;
        var p = hero.Transform.Position - HeroFeet;
        var b = Transform.Position;
        return Vector3.Distance(new Vector3(p.X, 0f, p.Z), new Vector3(b.X, 0f, b.Z));
    }

    private IEnumerator CrumbleSequence()
    {
        var hero = _charScript;
        if (_trigger != null)
            _trigger.Enabled = false;
        int lavaStep = hero?.StepCount ?? 0;
        bool lavaBelow = false;
        bool nothingBelow = false;
        bool heroToFall = false;
        Falling = false;
        HeroOffset();
        yield return _waitT;

        if (HeroOffset() > GoneOffset)
        {
            Jitter = false;
            yield break;
        }
        Jitter = true;
        yield return _waitShake;

        // Twists and drags postpone the break, they never cancel it.
        while (PlanetBusy)
            yield return BusyWait;
        float offsetAtBreak = HeroOffset();
        Jitter = false;
        if (offsetAtBreak > GoneOffset)
            yield break;

        Break();
        if (hero != null)
        {
            ProbeBelow(hero.Transform.Position, hero.DefaultMask, out lavaBelow, out nothingBelow);
            if (!hero.IsMoving)
            {
                hero.FreezeFor(0.3f);
                if (nothingBelow)
                {
                    hero.CantMove = true;
                    HoldPlanet(true);
                    heroToFall = true;
                }
            }
        }
        SteppedOn = false;
        yield return _waitHalfT;

        if (hero != null)
        {
            if (lavaBelow && hero.StepCount == lavaStep)
            {
                hero.CrumbledIntoLava();
            }
            else if (nothingBelow && heroToFall && offsetAtBreak < 0.5f)
            {
                HoldPlanet(true);
                hero.DropThroughCrumbledBlock();
            }
        }
        Jitter = false;
        yield return _waitT;

        if (_settings.NonFragmented != null)
            _settings.NonFragmented.Enabled = false;
        yield return _waitGone;

        Falling = false;
        ReleaseHero();
        Transform.LocalPosition = InitPos;
        if (!_settings.Respawn)
        {
            // Gone for this attempt; a restart of the level brings it back.
            _settings.BlockBody?.SetActive(false);
            yield break;
        }

        while (_charScript != null && Vector3.Distance(_charScript.Transform.Position, Transform.Position) < ComeBackClearance)
            yield return _waitHalfT;
        MakeWhole();
    }

    private void Break()
    {
        Falling = true;
        _settings.Smoke?.SetActive(true);
        _settings.NonFragmented?.GameObject.SetActive(false);
        if (_settings.FragmentedBlock != null)
        {
            var pieces = Engine.Instantiate(_settings.FragmentedBlock, Transform);
            pieces.Transform.LocalPosition = Vector3.Zero;
            pieces.SetActive(true);
            pieces.Transform.SetParent(null, worldPositionStays: true);
        }
        _fallTime = Time.Time;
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
                lava = Character.Hero.IsLavaTexel(hit.TextureCoord);
                return;
            }
            if (i == 0)
                nothing = true;
        }
    }

    private void HoldPlanet(bool hold)
    {
        _heldHero |= hold;
        if (_mainScript != null)
            _mainScript.CanRotate = !hold;
    }

    private void ReleaseHero()
    {
        if (_charScript != null)
            _charScript.CantMove = false;
        if (_mainScript != null)
            _mainScript.CanRotate = true;
        _heldHero = false;
    }

    // Back in place and solid, the trigger armed for the next visit.
    private void MakeWhole()
    {
        if (_trigger != null)
            _trigger.Enabled = true;
        ResetTronColor();
        if (_settings.BlockBody != null)
        {
            _settings.BlockBody.SetActive(true);
            _settings.BlockBody.Transform.LocalPosition = Vector3.Zero;
        }
        if (_settings.NonFragmented != null)
        {
            _settings.NonFragmented.Size = IntactSize;
            _settings.NonFragmented.Enabled = true;
            _settings.NonFragmented.GameObject.SetActive(true);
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
        _updateAnim = false;
        _sinkTarget = Vector3.Zero;
        _delayedCol = false;
        _delayedCollider = null;
        _collidedWith = null;
        _settings.Smoke?.SetActive(false);
        Transform.LocalPosition = InitPos;
        MakeWhole();
    }
}
