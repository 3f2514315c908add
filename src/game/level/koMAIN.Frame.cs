/*
 * Drives a running level: Update handles idle time, keys, falls and the pointer once per frame,
 * while FixedUpdate fades the blocks that hide the hero and scrolls the theme texture. Pointer
 * gestures do not turn the planet itself; they set the rotation of _rotateDummy, and EasePlanet
 * moves levelContainer after it. Update returns early once the level is finished or while it is
 * paused, so activity bookkeeping has to come before those checks. FixedUpdate tests
 * LEVEL_FINISHED but not pause.
 */
using System.Numerics;
using QuarterTurn.Game.Character;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Level;

// The controller's per-frame and per-physics-step work.
public sealed partial class koMAIN
{
    /// <summary>The hero's height below which he has fallen off the planet.</summary>
    public const float FallHeight = -35f;

    private const string DetailProperty = "_Detail";
    private const string AlphaProperty = "_Alpha";
    private const string AnimTexProperty = "_AnimTex";

    protected override void Update()
    {
        float now = Time.Time;
        var input = Input;
        var screen = Engine.Screen;

        if (!sysTimeout && now - lastActivityTime > 60f)
            screen.SleepTimeout = Platform.ScreenInfo.SystemSetting;

        // Pause counts as activity on each of its frames, so the 60-second sleep wait and the
        // 40-second disco wait start afresh when play resumes.
        if (input.AnyKeyDown || pause)
        {
            disco = false;
            lastActivityTime = now;
            if (sysTimeout)
                screen.SleepTimeout = Platform.ScreenInfo.NeverSleep;
        }

        if (LEVEL_FINISHED)
        {
            disco = false;
            lastActivityTime = now;
            if (levelCenter != null && mainCharacter != null)
                levelCenter.Transform.Position =
                    Vector3.Lerp(levelCenter.Transform.Position, mainCharacter.Transform.Position, Mathx.Clamp01(Time.DeltaTime));
            return;
        }
        if (pause)
            return;

        // The first three seconds after loading are free: ten unpaused seconds after the load,
        // levelTime is about 7. RestartLevel zeroes levelTime without granting this wait again.
        if (Time.TimeSinceLevelLoad > 3f)
            levelTime += Time.DeltaTime;

        TrackHeroOnScreen();
        ReadKeys(input);

        if (mainCharacter != null && mainCharacter.Transform.Position.Y < FallHeight && !respawning)
            respawn();

        // Runs outside the canRotate check, so stuck flags are cleared even while twisting is
        // locked.
        UnjamStaleTwist(now);

        if (canRotate)
        {
            // A closed gate skips only the press and release handling; a committed twist still
            // completes and the planet still eases.
            bool inputOpen = true;
            RunInputGate(ref inputOpen);
            if (inputOpen)
            {
                TryStartDisco(now);
                bool frameGoesOn = true;
                HandlePressAndRelease(ref frameGoesOn);
                // A refused twist or a release that came too soon ends the frame here, before
                // completion, preview and easing.
                if (!frameGoesOn)
                    return;
            }
            CompleteTwist();
            PreviewDrag();
            EasePlanet();
        }
        else if (charCanMoveByPress && input.GetPointerUp())
        {
            OrderHeroByTap();
        }
    }

    private void TrackHeroOnScreen()
    {
        var orient = charScript?.character_orient;
        if (_mainCamera == null || orient == null)
            return;
        screenPosOfCharacter = _mainCamera.WorldToScreenPoint(orient.Transform.Position);
        if (respawning || !charOccluded || screenPosOfCharacter == screenPosOfCharacter_old)
            return;
        var screen = Engine.Screen;
        // The offset is zero with the hero at mid-screen and grows with the square of his depth:
        // at a quarter of the width and depth 10, X is (0.5 - 0.25) * 100 = 25.
        float z2 = screenPosOfCharacter.Z * screenPosOfCharacter.Z;
        var detail = new Vector2(
            (0.5f - screenPosOfCharacter.X / screen.Width) * z2,
            Mathx.Clamp(z2 * (0.5f - screenPosOfCharacter.Y / screen.Height), -50f, 50f));
        for (int i = 0; i < _fadingRenderers.Count; i++)
            FadingMaterial(i)?.SetTextureOffset(DetailProperty, detail);
        screenPosOfCharacter_old = screenPosOfCharacter;
    }

    private void ReadKeys(InputState input)
    {
        // The step keys obey the same hold as taps: a lesson that keeps the hero still keeps him still.
        if (charScript != null && charCanMoveByPress)
        {
            if (input.GetKeyDown(Key.W))
                charScript.MoveCharacter(MOVE_DIRECTION.FORWARD);
            if (input.GetKeyDown(Key.S))
                charScript.MoveCharacter(MOVE_DIRECTION.BACK);
            if (input.GetKeyDown(Key.A))
                charScript.MoveCharacter(MOVE_DIRECTION.LEFT);
            if (input.GetKeyDown(Key.D))
                charScript.MoveCharacter(MOVE_DIRECTION.RIGHT);
        }
        if (input.GetKeyDown(Key.N))
            FinishWithStars(2);
        if (input.GetKeyDown(Key.B))
            Engine.Scenes.Load(Engine.Store.GetString(Menu.SavedGame.PreviousLevel, Menu.SavedGame.MenuScene));
    }

    // A twist whose flags stay raised long after it began is forgotten after ten such frames.
    private void UnjamStaleTwist(float now)
    {
        bool stale = now - beingRotatedTime > 1f || now - rotateTime > 2f;
        if (!stale || !(beingRotated || isRotating))
            return;
        // Good frames do not reset the count, so the stale frames need not be consecutive; the
        // eleventh clears the flags. inputDown and isDragging stay as they are, so a long drag
        // keeps its preview and its release is still handled.
        rotateUnjam++;
        if (rotateUnjam <= 10)
            return;
        rotateUnjam = 0;
        isRotating = false;
        beingRotated = false;
        preDrag = false;
        if (USER_INTERFACE != null)
            USER_INTERFACE.arrowDown = false;
    }

    private void TryStartDisco(float now)
    {
        if (!canHaveDisco || now - lastActivityTime <= 40f || disco || Engine.Scenes.ActiveBuildIndex <= 4)
            return;
        // Raised before the roll, so a lost roll also blocks further tries until activity clears
        // it. Resetting lastActivityTime also postpones sleep: a try at 40 idle seconds moves it
        // to about 100.
        disco = true;
        lastActivityTime = now;
        if (discoDice.Next(3) != 2)
            return;
        Invoke(nameof(discoAward), 10f);
        var discoTemplate = Engine.Resources.Load<GameObject>(SceneContract.Resources.Disco);
        if (discoTemplate != null)
        {
            discoTemplate.SetActive(true);
            Engine.Instantiate(discoTemplate);
        }
    }

    private void EasePlanet()
    {
        if (levelContainer == null || _rotateDummy == null)
            return;
        var planet = levelContainer.Transform;
        // Covers a share of the remaining angle each frame: a 0.02 s frame with camRotationSpeed 1
        // gives 0.2, a fifth. An invalid result is dropped and the planet keeps its last rotation.
        var eased = Rotations.Lerp(planet.Rotation, _rotateDummy.Transform.Rotation, Time.DeltaTime * 10f * camRotationSpeed);
        if (Rotations.IsValid(eased))
            planet.Rotation = eased;
    }

    protected override void FixedUpdate()
    {
        var pointer = Input.PointerPosition;
        rotDirIntensity = Vector2.Distance(new Vector2(swipePos.X, swipePos.Y), pointer);

        if (LEVEL_FINISHED)
            return;

        FadeBlocksInFront();
        AnimateThemeTexture();
    }

    // The fade speeds up with the time since the hero was hidden or shown again.
    private void FadeBlocksInFront()
    {
        float since = Time.Time - occTime;
        if (since >= 2f)
            return;
        // With 0.02 s steps the changes are 0.01, 0.02, 0.03 and so on, so a full fade takes about
        // 14 steps, well inside the two-second cut-off.
        float change = 0.5f * since;
        currentOccAlpha = Mathx.Clamp01(currentOccAlpha + (charOccluded ? change : -change));
        for (int i = 0; i < _fadingRenderers.Count; i++)
            FadingMaterial(i)?.SetFloat(AlphaProperty, currentOccAlpha);
    }

    private void AnimateThemeTexture()
    {
        if (LEVEL_MATERIAL == null)
            return;
        float dt = Time.DeltaTime;
        if (helloTheme)
        {
            offset += new Vector2(0.2f, 0.16f) * dt;
        }
        else if (coreTheme)
        {
            // Rounding to three decimals limits the step size: 0.02 s adds 0.002 and 0.001, but at
            // 0.005 s the Y gain of 0.00025 would round away and Y would stand still.
            offset = new Vector2(Mathx.Round(offset.X + 0.1f * dt, 3), Mathx.Round(offset.Y + 0.05f * dt, 3));
        }
        else
        {
            return;
        }
        LEVEL_MATERIAL.SetTextureOffset(AnimTexProperty, offset);
    }
}
