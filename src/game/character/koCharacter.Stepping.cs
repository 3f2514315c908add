/*
 * Decides whether the hero may take one step and, if so, moves his grid target; walking there is
 * left to the motion code that reads the target. MoveCharacter runs cheap state checks first, then
 * rays for ground, wall and headroom, and calls ProbeGround, which picks the animation and
 * attaches or detaches moving platforms. Only then does it write charPos, whose setter snaps to
 * the grid and restarts the motion state. The checks share flags and timestamps with the teleport,
 * springboard and planet-turn code, so their order matters.
 */
using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Game.Character;

// The step request: every check a step must pass, and the grid target it sets.
public sealed partial class koCharacter
{
    /// <summary>
    /// The texts are listed in the order MoveCharacter tests for them, so the text shows how far a
    /// request got.
    /// </summary>
    public const string ReasonSkipMove = "skipmove ordered";
    public const string ReasonBlackScreen = "black screen present";
    public const string ReasonNotAligned = "cube is not aligned";
    public const string ReasonRotating = "mainscript is rotating or dragging";
    public const string ReasonCantMove = "cantmove=true";

    // The limit is 0.1 s; the text is kept as players' bug reports quote it.
    public const string ReasonTooSoon = "Time.time-charMoveTime<0.18f";
    public const string ReasonTeleporting = "teleporting";
    public const string ReasonInAirFast = "inair with vel>1";
    public const string ReasonPreventingFall = "preventing fall";
    public const string ReasonPreventingFall2 = "preventing fall 2";
    public const string ReasonInLava = "in lava";

    /// <summary>Seconds between two accepted step requests.</summary>
    public const float StepLock = 0.1f;

    private static readonly Vector3 Up1 = new(0f, 1f, 0f);

    /// <summary>A finish check under way (cleared by a step; a running check still ends by itself).</summary>
    public bool invokingFinish;

    /// <summary>The grid target. Writing it rounds x and z to whole numbers (halves to even) and keeps y.</summary>
    public Vector3 charPos
    {
        get => char_position;
        set
        {
            // Every write shifts the old target here, including the resync in MoveCharacter, so
            // after a resync and a step this holds the resynced block.
            old_charPos = char_position;
            char_position = new Vector3(Mathx.Round(value.X), value.Y, Mathx.Round(value.Z));
            charIsMovingTime = Time.Time;
            charMoveVec = Vector3.Zero;
            charPosLocal = mainScript?.levelContainer != null
                ? mainScript.levelContainer.Transform.InverseTransformPoint(char_position)
                : char_position;
        }
    }

    /// <summary>Requests one step; a refused request leaves the hero where he is and says why in <see cref="reason"/>.</summary>
    public void MoveCharacter(MOVE_DIRECTION dir)
    {
        // It can stay empty after a refusal too: no main script, no ground under a preventFall
        // step, a blocked path and a void refused by ProbeGround all return without a text.
        reason = "";
        var main = mainScript;
        if (main == null)
            return;
        float now = Time.Time;

        // One-shot: the flag swallows a single request and the next one is judged normally.
        if (skipMove)
        {
            skipMove = false;
            reason = ReasonSkipMove;
            return;
        }
        if (koUI != null && koUI.blackVisible)
        {
            reason = ReasonBlackScreen;
            return;
        }
        if (!PlanetAligned(main))
        {
            reason = ReasonNotAligned;
            return;
        }
        // Refreshes the air state after a planet turn. The field is cleared directly because the
        // justRotated setter would run isInAir again.
        if (_justRotated)
        {
            isInAir();
            _justRotated = false;
        }
        // The first busy request is refused with the count at 1; the next brings it to 2, clears
        // the flags and carries on, with this reason still set even if the step succeeds.
        if (main.isDragging || main.beingRotated)
        {
            rotateUnJam++;
            reason = ReasonRotating;
            if (rotateUnJam < 2)
                return;
            // A second request while the planet still looks busy: its flags are stale, forget them.
            rotateUnJam = 0;
            main.isRotating = false;
            main.isDragging = false;
            main.beingRotated = false;
        }
        main.preDrag = false;
        main.inputDown = false;
        if (cantMove)
        {
            reason = ReasonCantMove;
            return;
        }
        if (now - charMoveTime < StepLock)
        {
            reason = ReasonTooSoon;
            return;
        }
        // teleportInit starts at -1, so at time 0 the difference is exactly 1 and a hero who never
        // teleported is not held back.
        if (now - teleportInit < 1f)
        {
            reason = ReasonTeleporting;
            return;
        }
        invokingFinish = false;
        // A springboard step skips the air and speed test, which would refuse a hero still
        // bouncing, and runs isInAir 0.3 s later instead.
        if (springStep)
        {
            springStep = false;
            Invoke(nameof(isInAir), 0.3f);
        }
        else if (isInAir() && controller != null && controller.Velocity.LengthSquared() > 1f)
        {
            reason = ReasonInAirFast;
            return;
        }
        if (mustMoveToTeleportAgain)
            hasMovedForTP = true;
        // Quick steps build on the previous target, not on the hero's half-way position. Walking
        // from x = 2 to 3 and now at 2.4, a second step right gives 3 + 1 = 4; a resync would
        // round 2.4 to 2 and give 3 again.
        if (now - charMoveTime > 0.25f)
            charPos = Transform.Position;

        var d = MoveDirections.Step(dir);
        // Set before the ground and wall checks, so the hero turns towards the direction even when
        // they refuse the step.
        char_orientTarget = new Vector3(0f, MoveDirections.Yaw(dir), 0f);
        var physics = Engine.Physics;
        var below = charPos + d + Up1;

        if (preventFall)
        {
            if (!physics.Raycast(below, -Vector3.UnitY, out var guard, 3f))
                return;
            // The ray starts 1 above the target, so a distance over 1.5 means the hit lies more
            // than half a unit below target height. A collectable or finish that low does not
            // count as ground.
            if (guard.Distance > 1.5f && IsTagged(guard, SceneContract.Tags.CollectableItem, SceneContract.Tags.Finish))
            {
                reason = ReasonPreventingFall;
                return;
            }
        }
        // Only a step that follows within 0.15 s needs something below it here; a slower one may
        // walk off an edge unless preventFall is set.
        if (now - charMoveTime < 0.15f && !physics.Raycast(below, -Vector3.UnitY, out _))
        {
            reason = ReasonPreventingFall2;
            return;
        }

        _isUnder = false;
        var here = Transform.Position;
        bool lowHit = physics.Raycast(here + new Vector3(0f, 1f / 3f, 0f), d, out var low, 1.25f);
        bool lowClear = !lowHit || IsTagged(low, SceneContract.Tags.CollectableItem, SceneContract.Tags.Switch);

        // Stamped before the last checks, so a step stopped by a wall or lava also starts the
        // StepLock wait.
        charMoveTime = now;
        isMoving = true;

        // Low and head rays are judged together. Both blocked stops the step, unless the head ray
        // met one of the listed tags; only the head blocked lets him squeeze under; only the low
        // one blocked does not stop him.
        bool headHit = physics.Raycast(here + new Vector3(0f, 0.8f, 0f), d, out var head, 1f);
        if (headHit && !lowClear && !IsTagged(head, SceneContract.Tags.Finish, SceneContract.Tags.CollectableItem,
                SceneContract.Tags.Springboard, SceneContract.Tags.Portal, SceneContract.Tags.Switch))
            return;

        if (!ProbeGround(main, d, here, out var groundHit, out bool grounded))
            return;

        if (headHit && lowClear)
        {
            _isUnder = true;
            SetMeshScale(new Vector3(1.1f, 1.1f, 0.9f));
            if (controller != null)
                controller.StepOffset = 0.2f;
        }
        else
        {
            _isUnder = false;
            SetMeshScale(Vector3.One);
        }

        charIsMovingTime = now;
        fallDelayTime = 0f;
        // A walkSpeed of 1 gives 20 and 2 gives 10, so a higher speed means fewer steps.
        steps2Take = maxSteps = 20f / walkSpeed;
        holdPositionTime = 0f;

        // Must follow ProbeGround, which can attach or release him. While he rides a platform the
        // world grid target is left alone.
        if (!_isAttached)
        {
            charPos += d;
            if (main.currentTheme == galaxyTheme.TRON && grounded && groundHit.Collider != null &&
                groundHit.Collider.GameObject.Layer == SceneContract.Layers.Ground &&
                groundHit.Collider.GameObject.Tag == SceneContract.Tags.Untagged &&
                physics.Raycast(here + d + Up1, -Vector3.UnitY, out var walkMark, 3f))
                koUI?.showWalkIndicator(walkMark.Point);
        }

        main.stepsTaken++;
        audioSource?.Play();
        // Dropping the pending call first means a run of quick steps ends in one overlap check,
        // 0.25 s after the last.
        CancelInvoke(nameof(checkForOverlap));
        Invoke(nameof(checkForOverlap), 0.25f);
    }

    private bool PlanetAligned(koMAIN main)
    {
        if (main.levelContainer == null)
            return true;
        // A dot product above 0.99 allows about 8 degrees off an axis. Without a level container
        // the planet counts as aligned.
        var forward = main.levelContainer.Transform.Forward;
        for (int i = 0; i < dirs.Length; i++)
            if (Vector3.Dot(forward, dirs[i]) > 0.99f)
                return true;
        return false;
    }

    // The ground under the target block: lava refuses the step, platforms are ridden, springboards launch.
    // False ends the request.
    private bool ProbeGround(koMAIN main, Vector3 d, Vector3 here, out RaycastHit hit, out bool grounded)
    {
        var physics = Engine.Physics;
        // On a platform the step is measured from the platform, which may have moved, not from the
        // hero.
        var start = _isAttached && _attachedTransform != null ? _attachedTransform.Position + d + Up1 : here + d;
        var origin = start + new Vector3(0f, 2f, 0f);
        grounded = physics.Raycast(origin, -Vector3.UnitY, out hit, 10f);
        // Nothing within 10 units ends a ride. The step still goes ahead, so he can walk off an
        // edge, unless preventFall is set or he is already in the air.
        if (!grounded)
        {
            if (_isAttached)
                isAttached = false;
            if (preventFall || _inAir)
                return false;
            charAnim = CHARACTER_ANIM.STEP;
            return true;
        }

        _inAir = false;
        if (main.currentTheme == galaxyTheme.CORE && IsLavaTexel(hit.TextureCoord))
        {
            Log.Info("inLAVA!!!");
            reason = ReasonInLava;
            return false;
        }
        if (_isAttached)
        {
            // The ray starts 3 above the current platform's position, so 4 accepts a platform
            // surface up to 1 unit below it. The limit of 3 for a hero on foot, whose ray starts 2
            // above him, gives the same 1 unit.
            if (IsTagged(hit, SceneContract.Tags.MovingPlatform) && hit.Distance < 4f)
            {
                attachedTransform = hit.Transform;
                charAnim = CHARACTER_ANIM.STEP;
            }
            else if (IsTagged(hit, SceneContract.Tags.CollectableItem))
            {
                // A star on the platform: look past it for the platform itself.
                if (physics.Raycast(origin, -Vector3.UnitY, out var past, 10f, defaultLayerMask))
                {
                    // If this second ray hits nothing, the attachment and animation stay as they
                    // were.
                    if (IsTagged(past, SceneContract.Tags.MovingPlatform) && past.Distance < 4f)
                        attachedTransform = past.Transform;
                    else
                        isAttached = false;
                    charAnim = CHARACTER_ANIM.STEP;
                }
            }
            else
            {
                isAttached = false;
                charAnim = CHARACTER_ANIM.STEP;
            }
        }
        else if (IsTagged(hit, SceneContract.Tags.Springboard))
        {
            charAnim = CHARACTER_ANIM.JUMP_SPRING;
        }
        else
        {
            if (IsTagged(hit, SceneContract.Tags.MovingPlatform) && hit.Distance < 3f)
                tryAttach(hit.Transform);
            charAnim = CHARACTER_ANIM.STEP;
        }
        return true;
    }

    /// <summary>The lava region of the block texture.</summary>
    public static bool IsLavaTexel(Vector2 uv) => uv.X > 0.85f && uv.Y < 0.25f;

    private void SetMeshScale(Vector3 scale)
    {
        if (characterMesh != null)
            characterMesh.Transform.LocalScale = scale;
    }

    private static bool IsTagged(in RaycastHit hit, string tag) => hit.Collider != null && hit.Collider.GameObject.Tag == tag;

    private static bool IsTagged(in RaycastHit hit, string a, string b) => IsTagged(hit, a) || IsTagged(hit, b);

    private static bool IsTagged(in RaycastHit hit, string a, string b, string c, string d, string e) =>
        IsTagged(hit, a) || IsTagged(hit, b) || IsTagged(hit, c) || IsTagged(hit, d) || IsTagged(hit, e);
}
