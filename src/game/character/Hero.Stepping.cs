/*
 * Turns a direction request into one step of the hero on the grid, or refuses it. MoveCharacter
 * first runs cheap state checks (planet, locks, teleport, air), then casts rays for the fall guard
 * and for walls, and lets ProbeGround judge what lies under the target cell. The state checks come
 * before the step is stamped in CharMoveTime and IsMoving, while the wall and ground tests come
 * after, so a step refused by those has already switched the colliders to the walking shape. An
 * accepted step ends by moving CharPos, unless the hero rides a platform; the displacement itself
 * happens in the physics step.
 */
using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Game.Character;

// The step request: every check a step must pass, and the grid target it sets.
public sealed partial class Hero
{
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
    private const float StepLock = 0.1f;

    private static readonly Vector3 Up1 = new(0f, 1f, 0f);

    /// <summary>A finish check under way (cleared by a step; a running check still ends by itself).</summary>
    public bool InvokingFinish;

    /// <summary>The grid target. Writing it rounds x and z to whole numbers (halves to even) and keeps y.</summary>
    public Vector3 CharPos
    {
        get => _charPosition;
        set
        {
            // Keeps the target before this write. MoveCharacter can write twice in one request,
            // first to resynchronise and then to advance, so this may be the resynchronised cell
            // and not the previous step's target.
            _oldCharPos = _charPosition;
            _charPosition = new Vector3(Mathx.Round(value.X), value.Y, Mathx.Round(value.Z));
            _charIsMovingTime = Time.Time;
            CharMoveVec = Vector3.Zero;
            // The same target in the planet's own space; without a container the world position
            // stands in for it.
            _charPosLocal = MainScript?.LevelContainer != null
                ? MainScript.LevelContainer.Transform.InverseTransformPoint(_charPosition)
                : _charPosition;
        }
    }

    /// <summary>Requests one step; a refused request leaves the hero where he is and says why in <see cref="Reason"/>.</summary>
    public void MoveCharacter(MoveDirection dir)
    {
        // Some refusals leave this empty (no MainScript, no ground under PreventFall, a wall
        // ahead), and the request that clears stale planet flags goes on with ReasonRotating still
        // set. Reason alone therefore does not tell whether the step was taken.
        Reason = "";
        var main = MainScript;
        if (main == null)
            return;
        float now = Time.Time;

        if (SkipMove)
        {
            // The order to skip is used up by the request it swallows, so the next one is judged
            // normally.
            SkipMove = false;
            Reason = ReasonSkipMove;
            return;
        }
        if (_koUI != null && _koUI.BlackVisible)
        {
            Reason = ReasonBlackScreen;
            return;
        }
        if (!PlanetAligned(main))
        {
            Reason = ReasonNotAligned;
            return;
        }
        if (_justRotated)
        {
            IsInAir();
            _justRotated = false;
        }
        if (main.IsDragging || main.BeingRotated)
        {
            _rotateUnJam++;
            Reason = ReasonRotating;
            if (_rotateUnJam < 2)
                return;
            // A second request while the planet still looks busy: its flags are stale, forget them.
            _rotateUnJam = 0;
            main.IsRotating = false;
            main.IsDragging = false;
            main.BeingRotated = false;
        }
        // Steer returns early while PreDrag is set and the last step is over 0.3 s old, so a
        // half-begun press is dropped here to let the hero walk.
        main.PreDrag = false;
        main.InputDown = false;
        if (CantMove)
        {
            Reason = ReasonCantMove;
            return;
        }
        if (now - CharMoveTime < StepLock)
        {
            Reason = ReasonTooSoon;
            return;
        }
        if (_teleport.JustStarted(now))
        {
            Reason = ReasonTeleporting;
            return;
        }
        InvokingFinish = false;
        // On the first step after a bounce the air test is put off by 0.3 s and cannot refuse the
        // step.
        if (_bounce.TakeFirstStep())
        {
            Invoke(nameof(IsInAir), 0.3f);
        }
        else if (IsInAir() && Controller != null && Controller.Velocity.LengthSquared() > 1f)
        {
            Reason = ReasonInAirFast;
            return;
        }
        _teleport.NoteStep();
        // Within 0.25 s of the last step the old target is kept, so quick steps add up. Halfway
        // from x = 2 to 3, at 2.4, a second step aims for 4; rounding his position would give 2
        // and lead only to 3 again.
        if (now - CharMoveTime > 0.25f)
            CharPos = Transform.Position;

        var d = MoveDirections.Step(dir);
        CharOrientTarget = new Vector3(0f, MoveDirections.Yaw(dir), 0f);
        var physics = Engine.Physics;
        var below = CharPos + d + Up1;

        if (PreventFall)
        {
            // The ray starts 1 above the target and reaches 3, so ground more than 2 below the
            // target's height counts as a fall.
            if (!physics.Raycast(below, -Vector3.UnitY, out var guard, 3f))
                return;
            // A star or finish hit beyond 1.5 lies more than 0.5 below the target's height, and so
            // does not count as footing.
            if (guard.Distance > 1.5f && IsTagged(guard, SceneContract.Tags.CollectableItem, SceneContract.Tags.Finish))
            {
                Reason = ReasonPreventingFall;
                return;
            }
        }
        // StepLock has already turned away anything under 0.1 s, so this covers only steps 0.1 to
        // 0.15 s after the last one. No depth is given here, unlike the 3 units above.
        if (now - CharMoveTime < 0.15f && !physics.Raycast(below, -Vector3.UnitY, out _))
        {
            Reason = ReasonPreventingFall2;
            return;
        }

        _isUnder = false;
        var here = Transform.Position;
        bool lowHit = physics.Raycast(here + new Vector3(0f, 1f / 3f, 0f), d, out var low, 1.25f);
        bool lowClear = !lowHit || IsTagged(low, SceneContract.Tags.CollectableItem, SceneContract.Tags.Switch);

        // Must follow the checks that measure time since the previous step. Being set before the
        // wall test, it makes a blocked step start the StepLock wait too.
        CharMoveTime = now;
        IsMoving = true;

        bool headHit = physics.Raycast(here + new Vector3(0f, 0.8f, 0f), d, out var head, 1f);
        // Only a block at both heights stops him. A low obstacle with a free head ray is let
        // through, since the walking shape has a StepOffset of 0.75; a head hit over a clear low
        // ray means he ducks.
        if (headHit && !lowClear && !IsTagged(head, SceneContract.Tags.Finish, SceneContract.Tags.CollectableItem,
                SceneContract.Tags.Springboard, SceneContract.Tags.Portal, SceneContract.Tags.Switch))
            return;

        if (!ProbeGround(main, d, here, out var groundHit, out bool grounded))
            return;

        if (headHit && lowClear)
        {
            _isUnder = true;
            SetMeshScale(new Vector3(1.1f, 1.1f, 0.9f));
            // Has to come after IsMoving is set, because the walking shape writes 0.75 here.
            if (Controller != null)
                Controller.StepOffset = 0.2f;
        }
        else
        {
            _isUnder = false;
            SetMeshScale(Vector3.One);
        }

        _charIsMovingTime = now;
        _fallDelayTime = 0f;
        _steps2Take = _maxSteps = 20f / _walkSpeed;
        _holdPositionTime = 0f;

        // Read after ProbeGround, which may have attached or released him. For a rider it has
        // picked the block through RideBlock, so the grid target stays put.
        if (!_ride.IsRiding)
        {
            CharPos += d;
            if (main.CurrentTheme == GalaxyTheme.Tron && grounded && groundHit.Collider != null &&
                groundHit.Collider.GameObject.Layer == SceneContract.Layers.Ground &&
                groundHit.Collider.GameObject.Tag == SceneContract.Tags.Untagged &&
                physics.Raycast(here + d + Up1, -Vector3.UnitY, out var walkMark, 3f))
                _koUI?.ShowWalkIndicator(walkMark.Point);
        }

        main.StepsTaken++;
        AudioSource?.Play();
        // Restarting the timer means a run of quick steps gets one overlap check, 0.25 s after the
        // last of them.
        CancelInvoke(nameof(CheckForOverlap));
        Invoke(nameof(CheckForOverlap), 0.25f);
    }

    private bool PlanetAligned(LevelController main)
    {
        if (main.LevelContainer == null)
            return true;
        // With unit vectors, 0.99 allows a tilt of about 8 degrees from one of the listed
        // directions.
        var forward = main.LevelContainer.Transform.Forward;
        for (int i = 0; i < _dirs.Length; i++)
            if (Vector3.Dot(forward, _dirs[i]) > 0.99f)
                return true;
        return false;
    }

    // The ground under the target block: lava refuses the step, platforms are ridden, springboards launch.
    // False ends the request.
    private bool ProbeGround(LevelController main, Vector3 d, Vector3 here, out RaycastHit hit, out bool grounded)
    {
        var physics = Engine.Physics;
        var start = _ride.StepStart(here, d);
        var origin = start + new Vector3(0f, 2f, 0f);
        // The ray starts 2 above the step's start point, so a distance of 4 means 2 below that
        // point, and 3 means 1 below it.
        grounded = physics.Raycast(origin, -Vector3.UnitY, out hit, 10f);
        if (!grounded)
        {
            if (_ride.IsRiding)
                IsAttached = false;
            // Without ground the step is refused only if falls are prevented or he is already in
            // the air; otherwise it returns true with grounded false and he walks off the edge.
            if (PreventFall || _inAir)
                return false;
            CharAnim = HeroAnimation.Step;
            return true;
        }

        // Ground within reach ends the airborne state, even when lava then refuses the step.
        _inAir = false;
        if (main.CurrentTheme == GalaxyTheme.Core && IsLavaTexel(hit.TextureCoord))
        {
            Log.Info("inLAVA!!!");
            Reason = ReasonInLava;
            return false;
        }
        if (_ride.IsRiding)
        {
            if (IsTagged(hit, SceneContract.Tags.MovingPlatform) && hit.Distance < 4f)
            {
                _ride.RideBlock(hit.Transform);
                CharAnim = HeroAnimation.Step;
            }
            else if (IsTagged(hit, SceneContract.Tags.CollectableItem))
            {
                // A star on the platform: look past it for the platform itself.
                if (physics.Raycast(origin, -Vector3.UnitY, out var past, 10f, _defaultLayerMask))
                {
                    if (IsTagged(past, SceneContract.Tags.MovingPlatform) && past.Distance < 4f)
                        _ride.RideBlock(past.Transform);
                    else
                        IsAttached = false;
                    CharAnim = HeroAnimation.Step;
                }
            }
            else
            {
                IsAttached = false;
                CharAnim = HeroAnimation.Step;
            }
        }
        else if (IsTagged(hit, SceneContract.Tags.Springboard))
        {
            // Only the clip is chosen here; the launch comes from LaunchFromSpringboard when his
            // trigger meets the board.
            CharAnim = HeroAnimation.JumpSpring;
        }
        else
        {
            // Boarding from the ground allows a drop of 1, while a rider moving between platform
            // blocks is allowed 2.
            if (IsTagged(hit, SceneContract.Tags.MovingPlatform) && hit.Distance < 3f)
                _ride.TryAttach(hit.Transform);
            CharAnim = HeroAnimation.Step;
        }
        return true;
    }

    /// <summary>The lava region of the block texture.</summary>
    public static bool IsLavaTexel(Vector2 uv) => uv.X > 0.85f && uv.Y < 0.25f;

    private void SetMeshScale(Vector3 scale)
    {
        if (CharacterMesh != null)
            CharacterMesh.Transform.LocalScale = scale;
    }

    /// <summary>
    /// A hit without a collider matches no tag.
    /// </summary>
    private static bool IsTagged(in RaycastHit hit, string tag) => hit.Collider != null && hit.Collider.GameObject.Tag == tag;

    private static bool IsTagged(in RaycastHit hit, string a, string b) => IsTagged(hit, a) || IsTagged(hit, b);

    private static bool IsTagged(in RaycastHit hit, string a, string b, string c, string d, string e) =>
        IsTagged(hit, a) || IsTagged(hit, b) || IsTagged(hit, c) || IsTagged(hit, d) || IsTagged(hit, e);
}
