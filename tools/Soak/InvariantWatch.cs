using System.Globalization;
using System.Numerics;
using QuarterTurn.Game.Character;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;
using Names = QuarterTurn.Game.Level.SceneContract.Names;

namespace QuarterTurn.Tools.Soak;

/// <summary>
/// Checks the running level after every frame and keeps the first broken rule: no error in the log,
/// finite hero and planet poses, 0 to 3 stars, and the hero never away from the planet for longer
/// than a fall and its respawn take. It also counts the falls and the dances it sees.
/// </summary>
public sealed class InvariantWatch
{
    /// <summary>Units beyond the level's space the hero may go: he stands above its outermost blocks and a springboard throws him higher.</summary>
    public const float BoundsMargin = 3f;

    /// <summary>
    /// Game seconds the hero may spend outside the bounds. A fall from the top of the largest planet
    /// reaches the fall height in under 2 s; the respawn then takes 0.1 s, and 0.1 s more per switch,
    /// and puts him back above a star or his start.
    /// </summary>
    public const float OutsideAllowanceSeconds = 4f;

    private readonly HeadlessHost _host;
    private readonly InputHistory _history;
    private LevelController? _main;
    private Transform? _hero;
    private Transform? _planet;
    private Hero? _heroScript;
    private float _boundsRadius;
    private double _outsideSeconds;
    private long _sceneLoadFrame;
    private bool _wasRespawning;
    private bool _wasDancing;

    public InvariantWatch(HeadlessHost host, InputHistory history)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(history);
        _host = host;
        _history = history;
        host.Render = CheckFrame;
        host.Engine.Log.Written += CheckLogLine;
        host.Engine.Scenes.Loaded += _ => ForgetLevel();
    }

    /// <summary>The first rule broken, or null while all hold.</summary>
    public SoakViolation? Violation { get; private set; }

    /// <summary>What the soak is doing, for the report: random play, a restart, a solution.</summary>
    public string Stage { get; set; } = "";

    public int SceneLoads { get; private set; }

    public int Falls { get; private set; }

    public int Dances { get; private set; }

    /// <summary>The longest spell the hero spent outside the bounds, in game seconds.</summary>
    public double LongestOutsideSeconds { get; private set; }

    /// <summary>The level whose bounds apply from now on (its scene is the one loaded next or now).</summary>
    public void Follow(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var grid = PlanetGrid.Build(level);
        var reach = Vector3.Max(Vector3.Abs(grid.SpaceMin.ToVector3()), Vector3.Abs(grid.SpaceMax.ToVector3())) + new Vector3(0.5f);
        _boundsRadius = reach.Length() + BoundsMargin;
    }

    /// <summary>Records a broken rule found outside a frame (an exception, a level that would not finish); the first one stays.</summary>
    public void Report(string rule, string detail)
    {
        if (Violation != null)
            return;
        Violation = new SoakViolation(rule, detail, SoakTime.Of(_host), _host.FramesRun, _history.Level,
            (_host.FramesRun - _sceneLoadFrame) * (double)_host.FrameTime, Stage, DescribeState(), _history.Last());
    }

    private void ForgetLevel()
    {
        SceneLoads++;
        _sceneLoadFrame = _host.FramesRun + 1;
        _main = null;
        _hero = null;
        _planet = null;
        _heroScript = null;
        _outsideSeconds = 0;
        _wasRespawning = false;
        _wasDancing = false;
    }

    private void CheckLogLine(LogLine line)
    {
        if (line.Level == LogLevel.Error)
            Report("error in the log", line.Text);
    }

    private void CheckFrame()
    {
        if (Violation != null || !FindLevel())
            return;
        var main = _main!;
        CheckPose("hero", _hero!);
        CheckPose("planet", _planet!);
        int stars = main.StarsCollected;
        if (stars is < 0 or > 3)
            Report("stars out of range", $"the level holds {stars} stars");
        if (main.Respawning && !_wasRespawning)
            Falls++;
        _wasRespawning = main.Respawning;
        bool dancing = _heroScript!.BodyState == HeroAnimation.Dance;
        if (dancing && !_wasDancing)
            Dances++;
        _wasDancing = dancing;
        CheckWithinBounds(main);
    }

    private bool FindLevel()
    {
        if (_main != null)
            return _main.IsAlive;
        var main = _host.Engine.Find(Names.MainScript)?.GetComponent<LevelController>();
        if (main?.MainCharacter == null || main.LevelContainer == null || main.Hero == null)
            return false;
        _main = main;
        _hero = main.MainCharacter.Transform;
        _planet = main.LevelContainer.Transform;
        _heroScript = main.Hero;
        return true;
    }

    private void CheckPose(string what, Transform t)
    {
        var p = t.Position;
        var r = t.Rotation;
        var s = t.LocalScale;
        if (!IsFinite(p) || !IsFinite(s) || !float.IsFinite(r.X) || !float.IsFinite(r.Y) || !float.IsFinite(r.Z) || !float.IsFinite(r.W))
            Report("not a number in a transform", $"the {what}'s pose is position {p}, rotation {r}, scale {s}");
    }

    // Falls are allowed: what may not happen is a hero left away from the planet with no respawn bringing him back.
    private void CheckWithinBounds(LevelController main)
    {
        if (main.LevelFinished)
        {
            // The victory sequence takes the hero off to the results; the rule is for play.
            _outsideSeconds = 0;
            return;
        }
        float distance = Vector3.Distance(_hero!.Position, _planet!.Position);
        if (distance <= _boundsRadius)
        {
            _outsideSeconds = 0;
            return;
        }
        _outsideSeconds += _host.Engine.Time.FrameDeltaTime;
        LongestOutsideSeconds = Math.Max(LongestOutsideSeconds, _outsideSeconds);
        if (_outsideSeconds > OutsideAllowanceSeconds)
            Report("hero outside the level", string.Create(CultureInfo.InvariantCulture,
                $"{_outsideSeconds:0.00} game seconds at {distance:0.0} units from the planet's centre (bounds {_boundsRadius:0.0}) without a respawn bringing him back"));
    }

    private string DescribeState()
    {
        if (_main is not { IsAlive: true } main || _hero == null)
            return "no level running";
        var hero = _hero.Position;
        return string.Create(CultureInfo.InvariantCulture,
            $"hero at ({hero.X:0.00}, {hero.Y:0.00}, {hero.Z:0.00}), stars {main.StarsCollected}, respawning {main.Respawning}, " +
            $"paused {main.IsPauseFlagged}, finished {main.LevelFinished}, disco {main.Disco}, level time {main.LevelTime:0.00} s, " +
            $"engine time {_host.Engine.Time.Time:0.00} s");
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
