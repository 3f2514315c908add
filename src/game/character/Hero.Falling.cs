using System.Numerics;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Game.Character;

// How a fall looks and sounds, and where the hero is put back when the level controller respawns him.
public sealed partial class Hero
{
    /// <summary>Falling at least this fast (units per second, downwards) may start the fall clip.</summary>
    private const float FallClipSpeed = -3f;

    /// <summary>Ground closer than this below a falling hero means he is about to land: no clip.</summary>
    private const float LandingDistance = 3f;

    /// <summary>How far below the fall probe looks for ground to land on.</summary>
    private const float FallProbeDepth = 10f;

    /// <summary>How far below the second probe looks for anything at all before the hero counts as lost in the void.</summary>
    private const float VoidProbeDepth = 30f;

    private const float VoidProbeRadius = 0.3f;

    /// <summary>The fall sound starts this long after the clip.</summary>
    private const float FallSoundDelay = 0.025f;

    /// <summary>The hero comes back this far above his checkpoint star.</summary>
    private static readonly Vector3 AboveCheckpoint = new(0f, 2f, 0f);

    /// <summary>How far below a respawned hero a moving platform is looked for.</summary>
    private const float RespawnPlatformDepth = 20f;

    /// <summary>The fall clip has been started for the current fall.</summary>
    public bool FallAnimPlaying;

    private RaycastHit _fallHit;
    private float _fallStartTime;

    // Right after each physics step: a hero dropping fast shows a fall, once per fall.
    private void PlayFallClipIfFalling()
    {
        if (FallAnimPlaying || Controller == null || Controller.IsGrounded || Controller.Velocity.Y >= FallClipSpeed)
            return;
        var here = Transform.Position;
        var physics = Engine.Physics;
        if (physics.Raycast(here, -Vector3.UnitY, out _fallHit, FallProbeDepth, DefaultMask))
        {
            if (_fallHit.Distance < LandingDistance)
                return;
            // A drop onto something not far below: the short tumble with its sound.
            if (AudioSource != null)
                AudioSource.Clip = FallAudio;
            Invoke(nameof(PlayFallSound), FallSoundDelay);
            CharAnim = HeroAnimation.Fall2;
            FallAnimPlaying = true;
            EnablePhysics();
            return;
        }
        // Something lies further down (another face of the planet, a platform): let him drop quietly.
        if (physics.SphereCast(here, VoidProbeRadius, -Vector3.UnitY, out _, VoidProbeDepth))
            return;
        FallAnimPlaying = true;
        CharAnim = HeroAnimation.Fall;
        _fallStartTime = Time.Time;
    }

    private void PlayFallSound() => AudioSource?.Play();

    /// <summary>
    /// Puts the hero back once the level controller has turned the planet back: above the checkpoint star,
    /// or at his start when the level restarts, no usable star is recorded or this respawn goes to the start.
    /// </summary>
    public void Respawn(bool completeRestart, bool respawnAtCenter)
    {
        CharAnim = HeroAnimation.Fall2;
        JustRespawned = true;
        IsMoving = false;
        _inAir = false;
        _isUnder = false;

        var main = MainScript;
        var planet = main?.LevelContainer;
        if (planet != null)
            Transform.SetParent(planet.Transform, worldPositionStays: true);

        var star = main?.LastStar;
        bool toStart = main == null || !main.RespawnAtLastStar || completeRestart || respawnAtCenter ||
                       star == null || !star.IsAlive || !star.GameObject.ActiveInHierarchy;
        var place = toStart ? StartPos : star!.Transform.Position + AboveCheckpoint;
        Transform.Position = place;
        CharPos = place;

        CharMoveVec = Vector3.Zero;
        if (CharacterOrient != null)
            CharacterOrient.Transform.LocalEulerAngles = Vector3.Zero;
        CharOrientTarget = Vector3.Zero;

        if (completeRestart)
            IsAttached = false;
        CheckCharacterFloor(RespawnPlatformDepth);
    }
}
