using System.Numerics;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Game.Character;

/// <summary>How a fall looks and sounds: a hero dropping fast shows a fall, once per fall, chosen by what lies below.</summary>
internal sealed class HeroFallClip(Hero hero)
{
    /// <summary>Falling at least this fast (units per second, downwards) may start the fall clip.</summary>
    private const float ClipSpeed = -3f;

    /// <summary>Ground closer than this below a falling hero means he is about to land: no clip.</summary>
    private const float LandingDistance = 3f;

    /// <summary>How far below the fall probe looks for ground to land on.</summary>
    private const float GroundProbeDepth = 10f;

    /// <summary>How far below the second probe looks for anything at all before the hero counts as lost in the void.</summary>
    private const float VoidProbeDepth = 30f;

    private const float VoidProbeRadius = 0.3f;

    /// <summary>The fall sound starts this long after the clip.</summary>
    private const float SoundDelay = 0.025f;

    private RaycastHit _groundHit;

    /// <summary>The fall clip has been started for the current fall.</summary>
    public bool Shown { get; private set; }

    /// <summary>The hero touched something: the next fall may show its clip again.</summary>
    public void Landed() => Shown = false;

    /// <summary>Right after each physics step: starts the clip that fits the drop, if he is dropping fast.</summary>
    public void ShowIfFalling()
    {
        var controller = hero.Controller;
        if (Shown || controller == null || controller.IsGrounded || controller.Velocity.Y >= ClipSpeed)
            return;
        var here = hero.Transform.Position;
        var physics = hero.Engine.Physics;
        if (physics.Raycast(here, -Vector3.UnitY, out _groundHit, GroundProbeDepth, hero.DefaultMask))
        {
            if (_groundHit.Distance < LandingDistance)
                return;
            // A drop onto something not far below: the short tumble with its sound.
            if (hero.AudioSource != null)
                hero.AudioSource.Clip = hero.FallAudio;
            hero.Invoke(nameof(Hero.PlayFallSound), SoundDelay);
            hero.PlayBodyClip(HeroAnimation.Fall2);
            Shown = true;
            hero.EnablePhysics();
            return;
        }
        // Something lies further down (another face of the planet, a platform): let him drop quietly.
        if (physics.SphereCast(here, VoidProbeRadius, -Vector3.UnitY, out _, VoidProbeDepth))
            return;
        Shown = true;
        hero.PlayBodyClip(HeroAnimation.Fall);
    }
}
