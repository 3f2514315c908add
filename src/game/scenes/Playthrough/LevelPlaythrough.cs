using System.Numerics;
using QuarterTurn.Game.Character;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Level.Controls;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Scenes.Playthrough;

/// <summary>
/// Plays a level scene headless through the real input path: keys, taps on blocks or screen points,
/// swipes and waits. Every order waits until the hero and the planet have settled before it returns,
/// so a script reads as a player would play it, one move after the other.
/// </summary>
public sealed class LevelPlaythrough
{
    /// <summary>Longest an order may take to settle, and the hero's entrance.</summary>
    public const float SettleTimeoutSeconds = 10f;

    /// <summary>Hero and planet count as settled once they have been still this long.</summary>
    private const float StillSeconds = 0.1f;

    /// <summary>The hero drops in from above; he is never settled before this much of the level has run.</summary>
    private const float EntranceSeconds = 1.6f;

    /// <summary>Longest a level may hold orders back before the first one (a lesson talks first).</summary>
    private const float OrdersOpenTimeoutSeconds = 30f;

    /// <summary>After the last order, how long the harness waits for the level to end.</summary>
    private const float FinishWaitSeconds = 5f;

    /// <summary>A swipe drags this far (inches), over this long, starting this far beside the hero for the rolls.</summary>
    private const float SwipeInches = 1f;
    private const float SwipeSeconds = 0.25f;
    private const float SwipeSideInches = 0.75f;

    /// <summary>The planet is at rest when it is within this angle (degrees) of its target.</summary>
    private const float RestAngleDegrees = 0.5f;

    private const int DefaultWidth = 1280;
    private const int DefaultHeight = 720;

    private readonly FallCounter _falls;
    private readonly int _stillFrames;

    private LevelPlaythrough(HeadlessHost host, LevelController main, FallCounter falls)
    {
        Host = host;
        Main = main;
        Hero = main.Hero ?? throw new InvalidOperationException("The level scene has no hero.");
        _falls = falls;
        _stillFrames = Math.Max(1, (int)MathF.Ceiling(StillSeconds / host.FrameTime));
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public LevelController Main { get; }

    public Hero Hero { get; }

    public int Falls => _falls.Falls;

    public PlayResult Result => new(Main.LevelFinished, Main.StarsCollected, Main.LevelTime, Falls);

    /// <summary>
    /// Loads the level's scene in a new headless host and lets the hero make his entrance.
    /// <paramref name="prepare"/> runs on the engine before the scene loads (stores, resources).
    /// </summary>
    public static LevelPlaythrough Start(LevelDefinition level, LevelSceneArt? art = null, int width = DefaultWidth,
        int height = DefaultHeight, float dpi = HeadlessHost.DefaultDpi, Action<Engine>? prepare = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        art ??= new LevelSceneArt();
        var host = CreateHost(art, width, height, dpi);
        prepare?.Invoke(host.Engine);
        host.Engine.Scenes.LoadNow(LevelScenes.Register(host.Engine, level, art));
        return Attach(host);
    }

    /// <summary>
    /// Restarts the level as its restart button does (the interface reloads the scene), lets the hero
    /// make his entrance again and returns the playthrough of the new scene on the same host.
    /// </summary>
    public LevelPlaythrough Restart()
    {
        var gui = Engine.Find(SceneContract.Names.UserInterface)?.GetComponent<LevelInterface>()
            ?? throw new InvalidOperationException($"The scene '{Engine.Scenes.ActiveName}' has no level interface to restart from.");
        gui.Reload();
        // The scene is replaced at the end of the frame that asks for it.
        Host.Step();
        if (Main.IsAlive)
            throw new InvalidOperationException($"The scene '{Engine.Scenes.ActiveName}' did not reload.");
        return Attach(Host);
    }

    /// <summary>Plays on in the level scene a host has loaded (a restarted level, say) once the hero has made his entrance.</summary>
    public static LevelPlaythrough Attach(HeadlessHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        string scene = host.Engine.Scenes.ActiveName;
        var main = host.Engine.Find(SceneContract.Names.MainScript)?.GetComponent<LevelController>()
            ?? throw new InvalidOperationException($"The scene '{scene}' has no level controller.");
        var falls = host.Engine.CreateObject(nameof(FallCounter)).AddComponent<FallCounter>();
        falls.Watch(main);
        var play = new LevelPlaythrough(host, main, falls);
        if (!host.RunUntil(() => host.Engine.Time.TimeSinceLevelLoad >= EntranceSeconds, SettleTimeoutSeconds) || !play.WaitUntilSettled())
            throw new InvalidOperationException($"The hero never settled on his start block in '{scene}'.");
        return play;
    }

    /// <summary>A headless host with the level scenes' resources registered and the controls the solutions are written for.</summary>
    public static HeadlessHost CreateHost(LevelSceneArt art, int width = DefaultWidth, int height = DefaultHeight,
        float dpi = HeadlessHost.DefaultDpi)
    {
        ArgumentNullException.ThrowIfNull(art);
        var host = new HeadlessHost();
        host.SetScreen(width, height, dpi);
        LevelScenes.RegisterResources(host.Engine, art);
        UseSolutionControls(host.Engine);
        return host;
    }

    /// <summary>
    /// The solutions' swipes are the screen-side twists; a first launch on a large screen would choose
    /// swipe twists, and the twist button switches them. A level reads the choice when it loads.
    /// </summary>
    public static void UseSolutionControls(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Store.SetInt(SavedGame.Rot, RotationToggle.ScreenSide);
    }

    /// <summary>True once nothing is moving: no step, fall, respawn, entrance or twist under way.</summary>
    public bool IsSettled()
    {
        if (Main.LevelFinished)
            return true;
        var controller = Hero.Controller;
        // A platform carries its rider as its child: whether his capsule touches it below depends on
        // where the last physics step fell in the platform's travel, so riding counts as standing.
        if (Hero.IsMoving || Hero.InAir || Hero.Materialising || Hero.Teleporting || Hero.Springboard
            || controller == null || !(controller.IsGrounded || Hero.IsAttached))
            return false;
        if (Main.Respawning || Main.IsRotating || Main.BeingRotated || Main.IsDragging)
            return false;
        // The hero refuses orders while the interface's black fade still covers the screen.
        if (Main.UserInterface is { BlackFadeUp: true })
            return false;
        var planet = Main.LevelContainer?.Transform.Rotation ?? Quaternion.Identity;
        var target = Main.RotateDummy?.Transform.Rotation ?? planet;
        return AngleBetween(planet, target) <= RestAngleDegrees;
    }

    /// <summary>Runs frames until the level has been settled for a moment (false on timeout).</summary>
    public bool WaitUntilSettled()
    {
        int still = 0;
        return Host.RunUntil(() =>
        {
            still = IsSettled() ? still + 1 : 0;
            return still >= _stillFrames || Main.LevelFinished;
        }, SettleTimeoutSeconds);
    }

    /// <summary>One key press (W, S, A, D and the arrows step the hero), then waits for the level to settle.</summary>
    public bool Press(Key key)
    {
        Host.PressKey(key);
        Host.Step();
        return WaitUntilSettled();
    }

    /// <summary>Taps the block at a planet cell, on its face that points up now.</summary>
    public bool Tap(Int3 cell)
    {
        var planet = Main.LevelContainer?.Transform ?? throw new InvalidOperationException("The level has no planet.");
        var top = planet.TransformPoint(cell.ToVector3()) + Vector3.UnitY * 0.5f;
        return Tap(ScreenPoint(top));
    }

    /// <summary>Taps a screen point (pixels, origin bottom left).</summary>
    private bool Tap(Vector2 pixel)
    {
        Host.Tap(pixel);
        return WaitUntilSettled();
    }

    /// <summary>
    /// A twist the way the default screen-side controls make it: a sideways drag turns the planet
    /// about up; a drag straight up or down beside the hero rolls it, the side picking the axis.
    /// </summary>
    public bool Swipe(SwipeDirection direction)
    {
        var hero = ScreenPoint(Hero.Transform.Position);
        float inch = Engine.Screen.Dpi;
        var right = new Vector2(SwipeSideInches * inch, 0f);
        var (from, to) = direction switch
        {
            SwipeDirection.Right => (hero, hero + new Vector2(SwipeInches * inch, 0f)),
            SwipeDirection.Left => (hero, hero - new Vector2(SwipeInches * inch, 0f)),
            SwipeDirection.UpLeft => (hero + right, hero + right + new Vector2(0f, SwipeInches * inch)),
            SwipeDirection.DownRight => (hero + right, hero + right - new Vector2(0f, SwipeInches * inch)),
            SwipeDirection.UpRight => (hero - right, hero - right + new Vector2(0f, SwipeInches * inch)),
            SwipeDirection.DownLeft => (hero - right, hero - right - new Vector2(0f, SwipeInches * inch)),
            _ => throw new ArgumentOutOfRangeException(nameof(direction), direction, "No such swipe."),
        };
        // A player starts a drag beside a button, not on it (a press on a button is the button's): when ZIB
        // flies up among the corner buttons the same drag is made a little lower.
        var lower = new Vector2(0f, -SwipeInches * inch * 0.5f);
        for (int tries = 0; tries < 4 && Engine.Widgets.HitTest(from) != null; tries++)
        {
            from += lower;
            to += lower;
        }
        Host.Drag(from, to, SwipeSeconds);
        return WaitUntilSettled();
    }

    /// <summary>
    /// The same twist by keys: a spin key, or the roll modifier held over the step key of the screen
    /// direction the top rolls towards.
    /// </summary>
    public bool TwistByKeys(SwipeDirection direction)
    {
        var (roll, key) = direction switch
        {
            SwipeDirection.Left => (false, ControlAction.SpinLeft),
            SwipeDirection.Right => (false, ControlAction.SpinRight),
            SwipeDirection.UpRight => (true, ControlAction.StepBack),
            SwipeDirection.DownLeft => (true, ControlAction.StepForward),
            SwipeDirection.UpLeft => (true, ControlAction.StepLeft),
            SwipeDirection.DownRight => (true, ControlAction.StepRight),
            _ => throw new ArgumentOutOfRangeException(nameof(direction), direction, "No such twist."),
        };
        var modifier = FirstKey(ControlAction.Roll);
        if (roll)
            Host.HoldKey(modifier);
        Host.PressKey(FirstKey(key));
        Host.Step();
        if (roll)
            Host.ReleaseKey(modifier);
        return WaitUntilSettled();
    }

    private static Key FirstKey(ControlAction action) => ControlBindings.Default.KeysFor(action)[0];

    /// <summary>Lets game time run; a wait does not look for a settled level, the script asked for the time.</summary>
    private void Wait(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Plays one action of a solution script; false when the level did not settle after it.</summary>
    public bool Play(SolutionStep step)
    {
        ArgumentNullException.ThrowIfNull(step);
        if (IsOrder(step.Action) && !WaitUntilOrdersOpen())
            return false;
        switch (step.Action)
        {
            case SolutionAction.StepForward: return Press(FirstKey(ControlAction.StepForward));
            case SolutionAction.StepBack: return Press(FirstKey(ControlAction.StepBack));
            case SolutionAction.StepLeft: return Press(FirstKey(ControlAction.StepLeft));
            case SolutionAction.StepRight: return Press(FirstKey(ControlAction.StepRight));
            case SolutionAction.SwipeRight: return Swipe(SwipeDirection.Right);
            case SolutionAction.SwipeLeft: return Swipe(SwipeDirection.Left);
            case SolutionAction.SwipeUpLeft: return Swipe(SwipeDirection.UpLeft);
            case SolutionAction.SwipeUpRight: return Swipe(SwipeDirection.UpRight);
            case SolutionAction.SwipeDownLeft: return Swipe(SwipeDirection.DownLeft);
            case SolutionAction.SwipeDownRight: return Swipe(SwipeDirection.DownRight);
            case SolutionAction.Tap: return Tap(step.Cell);
            case SolutionAction.Wait:
                Wait(step.Seconds);
                return true;
            default:
                throw new ArgumentOutOfRangeException(nameof(step), step.Action, "No such action.");
        }
    }

    /// <summary>Runs frames until the hero has fallen <paramref name="falls"/> times and the level has settled again (false on timeout).</summary>
    public bool WaitForFalls(int falls) =>
        Host.RunUntil(() => Falls >= falls || Main.LevelFinished, FinishWaitSeconds) && WaitUntilSettled();

    private static bool IsOrder(SolutionAction action) => action is SolutionAction.StepForward or SolutionAction.StepBack
        or SolutionAction.StepLeft or SolutionAction.StepRight or SolutionAction.Tap;

    /// <summary>
    /// Runs frames until the level takes orders for the hero: a lesson may hold them while ZIB talks
    /// (false on timeout).
    /// </summary>
    public bool WaitUntilOrdersOpen() =>
        Main.CharCanMoveByPress || Host.RunUntil(() => Main.CharCanMoveByPress || Main.LevelFinished, OrdersOpenTimeoutSeconds);

    /// <summary>Plays a whole script, then gives the level a few seconds to end; returns how it ended.</summary>
    public PlayResult Play(IEnumerable<SolutionStep> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        foreach (var step in steps)
        {
            if (Main.LevelFinished)
                break;
            Play(step);
        }
        Host.RunUntil(() => Main.LevelFinished, FinishWaitSeconds);
        return Result;
    }

    /// <summary>The pixel where a world point shows through the level's main camera.</summary>
    public Vector2 ScreenPoint(Vector3 world)
    {
        var camera = Camera.Main(Engine) ?? throw new InvalidOperationException("The level has no main camera.");
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private static float AngleBetween(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }
}
