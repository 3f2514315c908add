using System.Numerics;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Game.Character;

/// <summary>
/// The shapes of the hero's capsule and trigger: walking while a step is under way, standing when it
/// ends (thin in the air, settling onto his block on the ground), and thin while he drops through a hole.
/// </summary>
internal sealed class HeroShapes(
    Hero hero, CharacterController? controller, SphereCollider? trigger, Rigidbody? body,
    HeroAirborne airborne, HeroTeleport teleport, HeroAntenna antenna)
{
    /// <summary>A step is under way.</summary>
    public bool Walking { get; private set; }

    /// <summary>
    /// Starts or ends a step. Either (also to the current value) switches the capsule and the trigger
    /// between the walking and the standing shape, and has the antenna look up once the step settles.
    /// </summary>
    public void SetWalking(bool walking)
    {
        antenna.CheckOnceSettled();
        if (walking)
            TakeWalkingShape();
        else
            TakeStandingShape();
        Walking = walking;
    }

    /// <summary>The capsule's shape when the hero stands at the start of a level.</summary>
    public void TakeStartShape()
    {
        if (controller == null)
            return;
        controller.Center = Vector3.Zero;
        controller.SlopeLimit = 90f;
        controller.StepOffset = 0.35f;
        controller.Radius = 0.4f;
        controller.Height = 0.8f;
    }

    /// <summary>The standing trigger and a thin capsule, so the hero settles onto his block.</summary>
    public void TakeSettlingShape()
    {
        if (trigger != null)
        {
            trigger.IsTrigger = true;
            trigger.Radius = 0.39f;
            trigger.Center = new Vector3(0f, -0.05f, 0f);
        }
        if (controller != null)
        {
            controller.Radius = 0.2f;
            controller.Height = 0.8f;
        }
        if (body != null)
        {
            body.IsKinematic = true;
            body.WakeUp();
        }
    }

    /// <summary>Thin colliders, so nothing catches the hero as he drops through a hole.</summary>
    public void TakeDroppingShape()
    {
        if (trigger != null)
        {
            trigger.IsTrigger = true;
            trigger.Radius = 0.1f;
        }
        if (controller != null)
        {
            controller.Radius = 0.1f;
            controller.Height = 0.8f;
        }
    }

    private void TakeWalkingShape()
    {
        if (controller != null)
        {
            controller.StepOffset = 0.75f;
            controller.Radius = 0.35f;
            controller.Height = 0.8f;
        }
        if (trigger != null)
        {
            trigger.IsTrigger = true;
            trigger.Radius = 0.2f;
            trigger.Center = new Vector3(0f, -0.2f, 0f);
        }
        if (body != null)
            body.IsKinematic = true;
        hero.Motion.StopWalking();
    }

    private void TakeStandingShape()
    {
        if (trigger != null)
        {
            // Off and on again, so whatever the hero stands in reports him afresh.
            trigger.Enabled = false;
            trigger.Enabled = true;
        }
        airborne.CheckFloor(3f);
        if (controller != null)
        {
            controller.StepOffset = 0.35f;
            controller.Radius = 0.4f;
            controller.Height = 0.8f;
            controller.Center = Vector3.Zero;
        }
        hero.Motion.StopWalking();
        teleport.NoteStanding();
        hero.MainScript?.CheckOverlapping();
        if (airborne.Probe())
        {
            if (controller != null)
                controller.Radius = 0.1f;
        }
        else
        {
            TakeSettlingShape();
        }
    }
}
