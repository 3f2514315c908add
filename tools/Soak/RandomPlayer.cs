using System.Globalization;
using System.Numerics;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Input;

namespace QuarterTurn.Tools.Soak;

/// <summary>
/// Plays a level as a restless player would: steps, taps on blocks and on empty space, twists by drag and by key,
/// drags of any length (short ones spring back), pauses, restarts, short waits and long idle spells
/// that let a disco start. Every choice comes from the soak's seeded random source.
/// </summary>
public sealed class RandomPlayer
{
    /// <summary>A disco may start once a level has been left untouched this long.</summary>
    public const float IdleMinSeconds = 41f;
    public const float IdleMaxSeconds = 120f;

    /// <summary>Longest pointer drag, in inches, and the longest it takes.</summary>
    public const float DragMaxInches = 2.5f;
    public const float DragMaxSeconds = 0.8f;

    /// <summary>Drags start this far (inches) around the hero, where a player's thumb is.</summary>
    public const float DragStartSpreadInches = 1.5f;

    private enum Move { Step, TapBlock, Twist, Drag, Wait, Pause, Restart, Idle }

    // Weights per input. Idle spells are rare but long: about two fifths of the played time.
    private static readonly (Move Move, int Weight)[] Moves =
    [
        (Move.Step, 300), (Move.TapBlock, 120), (Move.Twist, 120), (Move.Drag, 80),
        (Move.Wait, 100), (Move.Pause, 25), (Move.Restart, 10), (Move.Idle, 7),
    ];

    private static readonly int TotalWeight = Moves.Sum(m => m.Weight);
    private static readonly Key[] StepKeys = [Key.W, Key.A, Key.S, Key.D];
    private static readonly SwipeDirection[] Swipes = Enum.GetValues<SwipeDirection>();

    private readonly Random _random;
    private readonly HeadlessHost _host;
    private readonly InputHistory _history;
    private readonly HudControls _hud;
    private readonly SoakTally _tally;
    private readonly Func<bool> _stopped;
    private Int3 _spaceMin;
    private Int3 _spaceMax;

    /// <param name="stopped">True once the soak is over: long waits end there.</param>
    public RandomPlayer(Random random, HeadlessHost host, InputHistory history, HudControls hud, SoakTally tally, Func<bool> stopped)
    {
        _random = random;
        _host = host;
        _history = history;
        _hud = hud;
        _tally = tally;
        _stopped = stopped;
    }

    /// <summary>The level whose space the taps aim at.</summary>
    public void Follow(LevelDefinition level)
    {
        var grid = PlanetGrid.Build(level);
        _spaceMin = grid.SpaceMin;
        _spaceMax = grid.SpaceMax;
    }

    /// <summary>Plays one random input and the frames after it; returns the playthrough to go on with (a restart makes a new one).</summary>
    public LevelPlaythrough PlayOne(LevelPlaythrough play)
    {
        // A stray tap or drag may have hit the pause button; the menu's buttons are no place for random taps.
        if (play.Main.UserInterface is LevelInterface { PauseMenuState: not LevelInterface.PauseClosed })
        {
            _hud.Resume(play);
            return play;
        }
        _tally.Inputs++;
        switch (Choose())
        {
            case Move.Step:
                PressStepKey();
                break;
            case Move.TapBlock:
                TapSpaceCell(play);
                break;
            case Move.Twist:
                var swipe = Swipes[_random.Next(Swipes.Length)];
                // Every other twist is made by its keys: the same twist, through the keyboard's path.
                if (_tally.Inputs % 2 == 0)
                {
                    _history.Add("twist keys " + swipe);
                    play.TwistByKeys(swipe);
                }
                else
                {
                    _history.Add("swipe " + swipe);
                    play.Swipe(swipe);
                }
                break;
            case Move.Drag:
                Drag(play);
                break;
            case Move.Wait:
                Wait("wait", 0.1f, 3f);
                break;
            case Move.Pause:
                _tally.Pauses++;
                if (_hud.OpenPauseMenu(play))
                {
                    Wait("stay paused", 0.2f, 4f);
                    _hud.Resume(play);
                }
                break;
            case Move.Restart:
                _tally.Restarts++;
                return _hud.Restart(play) ?? play;
            case Move.Idle:
                _tally.IdleSpells++;
                Wait("idle", IdleMinSeconds, IdleMaxSeconds);
                break;
        }
        return play;
    }

    private Move Choose()
    {
        int roll = _random.Next(TotalWeight);
        foreach (var (move, weight) in Moves)
        {
            if (roll < weight)
                return move;
            roll -= weight;
        }
        throw new InvalidOperationException("The move weights do not add up.");
    }

    // A real player does not wait for the hero to arrive: the next input may come while he walks.
    private void PressStepKey()
    {
        var key = StepKeys[_random.Next(StepKeys.Length)];
        int frames = _random.Next(1, 40);
        _history.Add($"key {key}, then {frames} frames");
        _host.PressKey(key);
        _host.Step(frames);
    }

    // Any cell of the level's space: blocks, the objects' cells and the empty air around them.
    private void TapSpaceCell(LevelPlaythrough play)
    {
        var cell = new Int3(_random.Next(_spaceMin.X, _spaceMax.X + 1), _random.Next(_spaceMin.Y, _spaceMax.Y + 1),
            _random.Next(_spaceMin.Z, _spaceMax.Z + 1));
        var planet = play.Main.LevelContainer?.Transform;
        if (planet == null)
            return;
        var pixel = OnScreen(play.ScreenPoint(planet.TransformPoint(cell.ToVector3()) + Vector3.UnitY * 0.5f));
        int frames = _random.Next(0, 60);
        _history.Add(string.Create(CultureInfo.InvariantCulture, $"tap cell {cell} at pixel ({pixel.X:0}, {pixel.Y:0}), then {frames} frames"));
        _host.Tap(pixel);
        _host.Step(frames);
    }

    private void Drag(LevelPlaythrough play)
    {
        float inch = _host.Engine.Screen.Dpi;
        var spread = new Vector2(Between(-1f, 1f), Between(-1f, 1f)) * DragStartSpreadInches * inch;
        var from = OnScreen(play.ScreenPoint(play.Hero.Transform.Position) + spread);
        float angle = Between(0f, MathF.Tau);
        var to = OnScreen(from + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Between(0.05f, DragMaxInches) * inch);
        float seconds = Between(0.03f, DragMaxSeconds);
        int frames = _random.Next(0, 30);
        _history.Add(string.Create(CultureInfo.InvariantCulture,
            $"drag ({from.X:0}, {from.Y:0}) to ({to.X:0}, {to.Y:0}) over {seconds:0.00} s, then {frames} frames"));
        _host.Drag(from, to, seconds);
        _host.Step(frames);
    }

    private void Wait(string what, float min, float max)
    {
        float seconds = Between(min, max);
        _history.Add(string.Create(CultureInfo.InvariantCulture, $"{what} {seconds:0.00} s"));
        _host.RunUntil(_stopped, seconds);
    }

    private float Between(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>The pointer never leaves the window.</summary>
    private Vector2 OnScreen(Vector2 pixel)
    {
        var screen = _host.Engine.Screen;
        return Vector2.Clamp(pixel, Vector2.Zero, new Vector2(screen.Width - 1, screen.Height - 1));
    }
}
