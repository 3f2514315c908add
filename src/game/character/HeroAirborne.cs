using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Game.Character;

/// <summary>
/// Whether the hero is in the air and what lies under him: the air test, the floor test that puts him on
/// a moving platform below, and what a respawn or a planet turn leaves for his next touch-down to check.
/// </summary>
internal sealed class HeroAirborne(Hero hero, PlatformRide ride)
{
    /// <summary>Ground further below than this counts as a drop.</summary>
    private const float AirGap = 1.5f;

    /// <summary>Ground between the air gap and this depth gives the short landing sound.</summary>
    private const float SoundGap = 2.5f;

    /// <summary>How far below the air test looks for anything at all.</summary>
    private const float AirProbeDepth = 55f;

    private const float AirProbeRadius = 0.25f;

    /// <summary>The floor test starts this far above the hero's centre.</summary>
    private static readonly Vector3 FloorProbeLift = new(0f, 1f / 3f, 0f);

    private float _lastGroundSoundTime = -10f;

    /// <summary>Airborne; a hero riding a platform never is.</summary>
    public bool InAir { get; private set; }

    /// <summary>When he last went up in the air.</summary>
    public float InAirSince { get; private set; }

    /// <summary>Respawned and not yet touched down.</summary>
    public bool JustRespawned { get; private set; }

    /// <summary>Put back by a respawn: he counts as just placed until he touches down or control is back.</summary>
    public void NoteRespawned() => JustRespawned = true;

    /// <summary>Touched down or back under control after a respawn.</summary>
    public void ForgetRespawn() => JustRespawned = false;

    /// <summary>The planet turned under him and his touch-down has not run the air test yet.</summary>
    public bool JustRotated { get; private set; }

    /// <summary>Raises or clears the flag; raising it notes the time, and never holds while riding.</summary>
    public void SetInAir(bool value)
    {
        if (InAir == value)
            return;
        if (value)
            InAirSince = hero.Time.Time;
        InAir = value && !ride.IsRiding;
    }

    /// <summary>Touched down.</summary>
    public void Land() => InAir = false;

    /// <summary>Touched down on <paramref name="tag"/>, unless it is passed through (stars, the exit, portals).</summary>
    public void LandOn(string tag)
    {
        if (InAir && !IsPassThrough(tag))
            InAir = false;
    }

    /// <summary>Notes a planet turn, or forgets one; either way after the air test.</summary>
    public void SetJustRotated(bool value)
    {
        Probe();
        JustRotated = value;
    }

    /// <summary>After a planet turn: runs the air test once more and forgets the turn.</summary>
    public void SettleTurn()
    {
        if (!JustRotated)
            return;
        Probe();
        JustRotated = false;
    }

    /// <summary>
    /// Whether the hero is airborne: no ground within 55 below, ground more than 1.5 below, or the exit
    /// under him. It only ever raises the flag; landing, steps, contacts and respawns clear it.
    /// </summary>
    public bool Probe()
    {
        var physics = hero.Engine.Physics;
        if (!physics.SphereCast(hero.Transform.Position, AirProbeRadius, -Vector3.UnitY, out var hit, AirProbeDepth, hero.DefaultMask))
        {
            Raise();
            return InAir;
        }
        if (hit.Collider != null && hit.Collider.GameObject.Tag == SceneContract.Tags.Finish)
            Raise();
        float now = hero.Time.Time;
        var audio = hero.AudioSource;
        if (hit.Distance > AirGap && hit.Distance < SoundGap && audio != null && !audio.IsPlaying &&
            now - _lastGroundSoundTime > 0.2f)
        {
            if (hero.StepAudio != null)
                audio.PlayOneShot(hero.StepAudio);
            _lastGroundSoundTime = now;
        }
        if (hit.Distance > AirGap)
            Raise();
        return InAir;
    }

    /// <summary>True only when a moving platform lies within <paramref name="dist"/> below the hero, which he then rides.</summary>
    public bool CheckFloor(float dist)
    {
        var origin = hero.Transform.Position + FloorProbeLift;
        Probe();
        if (!hero.Engine.Physics.Raycast(origin, -Vector3.UnitY, out var hit, dist, Hero.GroundMask))
            return false;
        if (hit.Collider != null && hit.Collider.GameObject.Tag == SceneContract.Tags.MovingPlatform && hit.Distance < dist)
        {
            ride.LandOn(hit.Transform);
            SettleTurn();
            return true;
        }
        if (ride.IsRiding)
            ride.SetRiding(false);
        return false;
    }

    // Stars, the exit and portals are passed through: touching them is no landing.
    private static bool IsPassThrough(string tag) =>
        tag == SceneContract.Tags.Portal || tag == SceneContract.Tags.Finish || tag == SceneContract.Tags.CollectableItem;

    private void Raise()
    {
        if (InAir)
            return;
        InAirSince = hero.Time.Time;
        InAir = !ride.IsRiding;
    }
}
