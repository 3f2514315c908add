using System.Numerics;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Game.Character;

// How a fall looks and sounds, and where the hero is put back when the level controller respawns him.
public sealed partial class koCharacter
{
    /// <summary>Falling at least this fast (units per second, downwards) may start the fall clip.</summary>
    public const float FallClipSpeed = -3f;

    /// <summary>Ground closer than this below a falling hero means he is about to land: no clip.</summary>
    public const float LandingDistance = 3f;

    /// <summary>How far below the fall probe looks for ground to land on.</summary>
    public const float FallProbeDepth = 10f;

    /// <summary>How far below the second probe looks for anything at all before the hero counts as lost in the void.</summary>
    public const float VoidProbeDepth = 30f;

    public const float VoidProbeRadius = 0.3f;

    /// <summary>The fall sound starts this long after the clip.</summary>
    public const float FallSoundDelay = 0.025f;

    /// <summary>The hero comes back this far above his checkpoint star.</summary>
    public static readonly Vector3 AboveCheckpoint = new(0f, 2f, 0f);

    /// <summary>How far below a respawned hero a moving platform is looked for.</summary>
    public const float RespawnPlatformDepth = 20f;

    /// <summary>The fall clip has been started for the current fall.</summary>
    public bool fallAnimPlaying;

    public RaycastHit fallHit;
    public float fallStartTime;

    // Right after each physics step: a hero dropping fast shows a fall, once per fall.
    partial void PlayFallClipIfFalling()
    {
        if (fallAnimPlaying || controller == null || controller.IsGrounded || controller.Velocity.Y >= FallClipSpeed)
            return;
        var here = Transform.Position;
        var physics = Engine.Physics;
        if (physics.Raycast(here, -Vector3.UnitY, out fallHit, FallProbeDepth, defaultMask))
        {
            if (fallHit.Distance < LandingDistance)
                return;
            // A drop onto something not far below: the short tumble with its sound.
            if (audioSource != null)
                audioSource.Clip = fallAudio;
            Invoke(nameof(playFallSound), FallSoundDelay);
            charAnim = CHARACTER_ANIM.FALL2;
            fallAnimPlaying = true;
            enablePhysics();
            return;
        }
        // Something lies further down (another face of the planet, a platform): let him drop quietly.
        if (physics.SphereCast(here, VoidProbeRadius, -Vector3.UnitY, out _, VoidProbeDepth))
            return;
        fallAnimPlaying = true;
        charAnim = CHARACTER_ANIM.FALL;
        fallStartTime = Time.Time;
    }

    private void playFallSound() => audioSource?.Play();

    /// <summary>
    /// Puts the hero back once the level controller has turned the planet back: above the checkpoint star,
    /// or at his start when the level restarts, no usable star is recorded or this respawn goes to the start.
    /// </summary>
    public void respawn(bool completeRestart, bool respawnAtCenter)
    {
        charAnim = CHARACTER_ANIM.FALL2;
        justRespawned = true;
        isMoving = false;
        _inAir = false;
        _isUnder = false;

        var main = mainScript;
        var planet = main?.levelContainer;
        if (planet != null)
            Transform.SetParent(planet.Transform, worldPositionStays: true);

        var star = main?.lastStar;
        bool toStart = main == null || !main.respawnAtLastStar || completeRestart || respawnAtCenter ||
                       star == null || !star.IsAlive || !star.GameObject.ActiveInHierarchy;
        var place = toStart ? startPos : star!.Transform.Position + AboveCheckpoint;
        Transform.Position = place;
        charPos = place;

        charMoveVec = Vector3.Zero;
        if (character_orient != null)
            character_orient.Transform.LocalEulerAngles = Vector3.Zero;
        char_orientTarget = Vector3.Zero;

        if (completeRestart)
            isAttached = false;
        checkCharacterFloor(RespawnPlatformDepth);
    }
}
