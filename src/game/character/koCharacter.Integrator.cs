/*
 * Moves the hero once per physics step by gathering one displacement in charMoveVec and handing it
 * to the capsule. FUpdate first applies holds and ends an expired step, then either tests for
 * landing or lets Steer turn, carry or walk the hero, and finally adds gravity and lift before the
 * move. When Steer returns false, that last stage is skipped and the hero stays where Steer left
 * him. charMoveVec survives between steps, so Y accumulates as falling speed while X and Z must be
 * rewritten or zeroed.
 */
using System.Numerics;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Character;

// The physics-step integrator: one capsule displacement per step towards the grid target.
public sealed partial class koCharacter
{
    /// <summary>Seconds after a step starts when it counts as finished.</summary>
    public const float StepDuration = 0.35f;

    /// <summary>
    /// Material properties shared by the entrance glow here and the level-end dissolve.
    /// </summary>
    private const string IlluminanceProperty = "_Illuminance";
    private const string AlphaProperty = "_Alpha";
    private const string FxAlphaProperty = "_FXalpha";
    private const string FxTexProperty = "_FxTex";
    private const string ColorFaceProperty = "_ColorFace";

    /// <summary>The hero's root always ends up looking along world −X with world up; the body turns inside it.</summary>
    private static readonly Quaternion RootRotation = Rotations.LookRotation(-Vector3.UnitX, Vector3.UnitY);

    /// <summary>Runs once per physics step.</summary>
    public void FUpdate()
    {
        var main = mainScript;
        float now = Time.Time;
        float dt = Time.DeltaTime;

        if (teleporting)
            RiseInTeleport();
        if (inFinish && main?.levelEndObject != null)
            Transform.Position = main.levelEndObject.Transform.Position + new Vector3(0f, 0.5f, 0f);
        // The freeze comes after the teleport rise and the exit hold, so both go on during it.
        if (now - dontUpdateCharStart < _dontUpdateCharTime)
            return;

        if (now - charIsMovingTime > StepDuration)
        {
            // The setter reshapes the colliders and probes the floor even for an unchanged value,
            // so the guard keeps that from recurring on every idle physics step.
            if (_isMoving)
                isMoving = false;
            charMoveVec.X = 0f;
            charMoveVec.Z = 0f;
        }
        // Setting isMoving raises this flag, so the test can run late in a step and again when the
        // step is ended just above.
        if (koAntennaCheck && now - charIsMovingTime > 0.3f)
        {
            RunAntennaUnderTest();
            koAntennaCheck = false;
        }

        bool beingRotated = main != null && main.beingRotated;
        if (!beingRotated && _inAir && now - inAirSince > 0.25f)
        {
            // Airborne: no steering, only the landing test, then gravity.
            if (!_isMoving && controller != null && controller.IsGrounded && controller.Velocity.Y > -0.1f && _inAir)
                _inAir = false;
        }
        else if (!Steer(main, now, dt))
        {
            return;
        }

        // Y is a distance per physics step, not a speed: at dt 0.02 each airborne step falls 0.015
        // further than the last.
        if (now - charIsMovingTime > fallDelayTime && springY < 5f && (main == null || now - main.rotateTime > 0.1f))
            charMoveVec.Y = controller != null && controller.IsGrounded ? 0f : charMoveVec.Y - dt * 0.75f;

        charMoveVec.Y += extraY * dt;
        if (extraY > 0f)
            extraY -= dt * 5f;
        else
            extraY = 0f;

        if (_springboard)
        {
            // Starting from 8 at dt 0.02, this gives 6.4, 5.12, 4.096, so the gravity test above
            // is held off for three steps.
            springY = Mathx.Lerp(springY, 0f, dt * 10f);
            if (springY > 0.1f)
                charMoveVec.Y += springY * dt;
        }
        if (_isAttached)
            charMoveVec.Y = 0f;

        // The push is used once; a step that returned early leaves it waiting for the next move.
        controller?.Move(charMoveVec + platformPush);
        platformPush = Vector3.Zero;
    }

    // Springboard landing, uprighting, facing, riding and walking. False ends the physics step here.
    private bool Steer(Level.koMAIN? main, float now, float dt)
    {
        if (checkForGround && now - springboardTime > 1f && controller != null && controller.IsGrounded)
        {
            _springboard = false;
            checkForGround = false;
            // Back under the planet, which the hero's start parent may not be yet when he captures it.
            Transform.SetParent(mainScript?.levelContainer?.Transform ?? startParent, worldPositionStays: true);
        }

        if (main != null && (main.vertRotate || (main.vertDrag && Rotations.IsValid(Transform.Rotation)) ||
                             now - main.vertDragCancelTime < 1f))
            ApplyRootRotation(Rotations.Lerp(Transform.Rotation, RootRotation, dt * 20f));

        // A bouncing hero is exempt, which lets the planet turn beneath him; so is one whose
        // charMoveTime is at most 0.3 s old.
        if (main != null && !_springboard && now - charMoveTime > 0.3f &&
            (main.beingRotated || main.isRotating || main.isDragging || main.vertDrag || main.preDrag))
            return false; // the planet carries the hero while it is handled

        TurnBody(main, now, dt);

        if (_isAttached && _attachedTransform != null)
        {
            // The blend towards one unit above the platform starts after 0.02 s and is complete
            // after about 0.35 s.
            float k = Mathx.Clamp01((now - attachedTransform_time - 0.02f) * 3f);
            var ride = _attachedTransform.Position;
            var p = Vector3.Lerp(Transform.Position, ride + new Vector3(0f, 1f, 0f), k);
            p.Y = Mathx.Lerp(p.Y, ride.Y + 1f, 2f * dt);
            Transform.Position = p;
            return false;
        }

        if (_isMoving || justRespawned)
            Walk(main, now, dt);

        if (levelEndCharAnim)
        {
            Dissolve(now, dt);
            return false;
        }
        if (startAnim)
            Materialise(now);
        return true;
    }

    /// <summary>
    /// Eases two rotations: the body's local angles towards char_orientTarget, and the root towards
    /// its fixed pose only during a step or within a second of a planet turn.
    /// </summary>
    private void TurnBody(Level.koMAIN? main, float now, float dt)
    {
        float sinceTurn = main == null ? float.MaxValue : now - main.rotateTime;
        float c = sinceTurn > 0.5f ? 10f : 30f;
        rotationSpeed = c;
        if (character_orient == null)
            return;
        var angles = character_orient.Transform.LocalEulerAngles;
        float f = dt * c;
        angles = new Vector3(
            Mathx.LerpAngle(angles.X, char_orientTarget.X, f),
            Mathx.LerpAngle(angles.Y, char_orientTarget.Y, f),
            Mathx.LerpAngle(angles.Z, char_orientTarget.Z, f));
        if (_isMoving || sinceTurn < 1f)
        {
            // From here the field holds a blend factor instead of a rate: at dt 0.02, 10 becomes
            // 0.2 and 30 becomes 0.6.
            rotationSpeed = Mathx.Clamp(dt * rotationSpeed, 0.01f, 100f);
            ApplyRootRotation(Rotations.Lerp(Transform.Rotation, RootRotation, rotationSpeed));
        }
        character_orient.Transform.LocalEulerAngles = angles;
    }

    /// <summary>
    /// An invalid quaternion is still recorded in rotationQuat but never reaches the transform.
    /// </summary>
    private void ApplyRootRotation(Quaternion q)
    {
        rotationQuat = q;
        if (Rotations.IsValid(q))
            Transform.Rotation = q;
    }

    private void Walk(Level.koMAIN? main, float now, float dt)
    {
        if (main != null && main.isRotating)
        {
            charMoveVec.X = 0f;
            charMoveVec.Z = 0f;
            return;
        }
        var here = Transform.Position;
        // Converting from the planet's local space keeps the target on its block when the planet
        // has turned.
        var target = main?.levelContainer != null ? main.levelContainer.Transform.TransformPoint(charPosLocal) : char_position;
        var toTarget = new Vector3(target.X - here.X, 0f, target.Z - here.Z);
        // Distance and steps2Take shrink together: with maxSteps 20 and dt 0.02, each physics step
        // covers 0.1 and spends 2, so a count of 20 covers one unit.
        var w = SafeNormalize(toTarget) / maxSteps * (dt * 100f);
        if (now - charIsMovingTime > holdPositionTime)
        {
            if (steps2Take > 0f)
            {
                steps2Take -= dt * 100f;
                charMoveVec.X = w.X;
                charMoveVec.Z = w.Z;
            }
            else
            {
                charMoveVec.X = 0f;
                charMoveVec.Z = 0f;
            }
        }
        // Overrides the walk above, closing a fifth of the remaining gap per physics step: 0.5 off
        // centre moves 0.1, then 0.08.
        if (now - charIsMovingTime > 0.1f && now - teleportInit > 1f && steps2Take <= 1f)
        {
            // Settling onto the block centre at the end of the step.
            charMoveVec.X = (char_position.X - here.X) / 5f;
            charMoveVec.Z = (char_position.Z - here.Z) / 5f;
        }
    }

    // Standing exactly on the target has no direction: no walk rather than a NaN displacement.
    private static Vector3 SafeNormalize(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector3.Zero;
    }

    // The entrance glow: the body lights up, then fades in while the face appears.
    private void Materialise(float now)
    {
        if (fxMATS is not { Length: >= 2 })
            return;
        // Brightness peaks at 0.5 s; body alpha rises from 0.7 s to full at about 1.03 s; the
        // effect layer climbs from 0.2 s to 0.2 at 0.7 s.
        float a = Mathx.Clamp01(now - levelStartCharAnimTime);
        float b = Mathx.Clamp01((now - levelStartCharAnimTime - 0.7f) * 1.5f);
        var body = fxMATS[0];
        body.SetFloat(IlluminanceProperty, Mathx.Clamp01(2f * a));
        body.SetFloat(AlphaProperty, Mathx.Clamp01(2f * b));
        body.SetFloat(FxAlphaProperty, Mathx.Clamp01((a - 0.2f) * 2f) / 5f);
        body.SetTextureOffset(FxTexProperty, new Vector2(0f, 2f * now));
        fxMATS[1].SetColor(ColorFaceProperty, new Color(1f, 1f, 1f, a));
    }
}
