using System.Numerics;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Character;

/// <summary>
/// The hero's antenna on its tip "Antenna_E": it folds flat when a step leaves him under a low ceiling
/// and springs back along the hero's spring curve once he comes free.
/// </summary>
public sealed class AntennaCollider : Component
{
    /// <summary>Taps look through this layer, so the antenna never catches one.</summary>
    public const int AntennaLayer = 8;

    public const string RootName = "Antenna1";

    /// <summary>How far the antenna folds under a ceiling, and how fast.</summary>
    public const float FoldedAngle = -70f;
    private const float FoldRate = 21f;

    /// <summary>Degrees of bend per unit of the spring curve, and how fast the bend follows it.</summary>
    private const float SpringScale = 65f;
    private const float SpringRate = 25f;

    /// <summary>The spring has died down this long after the antenna came free.</summary>
    private const float SpringSeconds = 3f;

    private const float CastRadius = 0.3f;
    private const float CastLength = 0.5f;
    private static readonly Vector3 CastBack = new(0f, 0.5f, 0f);

    /// <summary>The bone that bends, and the tip.</summary>
    public Transform? AntennaRoot { get; private set; }
    private Transform? _antennaEnd;

    /// <summary>The hero whose antenna this is.</summary>
    private Hero? _hero;

    /// <summary>Under a low ceiling: the antenna is folded flat.</summary>
    public bool IsUnder { get; private set; }

    /// <summary>The bend: the root's local yaw as this component last set it.</summary>
    private float _bend;
    private Vector3 _rootAngles;

    /// <summary>When the antenna last folded or came free, and when it last came free.</summary>
    private float _changedAt;
    public float FreedAt { get; private set; }

    // The root's yaw as the body clips pose it. When no clip moves the antenna the root keeps the bend
    // written last frame, and a spring measured from that would creep further every frame.
    private float _restYaw;
    private float _writtenYaw = float.NaN;

    /// <summary>The antenna is <paramref name="hero"/>'s: it springs along his curve and rests once he has finished.</summary>
    public void BelongTo(Hero hero) => _hero = hero;

    protected override void Awake()
    {
        GameObject.Layer = AntennaLayer;
        _antennaEnd = Transform;
    }

    protected override void Start()
    {
        AntennaRoot ??= FindRoot();
        if (AntennaRoot != null)
        {
            _rootAngles = AntennaRoot.LocalEulerAngles;
            _restYaw = _bend = _rootAngles.Y;
        }
    }

    // The bone is the tip's parent in ZIB's rig; elsewhere it is looked up by name under the hero.
    private Transform? FindRoot()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.Name == RootName)
                return t;
        return _hero?.Transform.FindDeep(RootName);
    }

    /// <summary>
    /// Looks for a low ceiling: a sphere swept up from just below the tip. The tip stands highest, so it
    /// meets a ceiling one block above the hero's floor even while folded.
    /// </summary>
    public void CheckIfUnder()
    {
        var from = _antennaEnd ?? Transform;
        bool hit = Engine.Physics.SphereCast(from.Position - CastBack, CastRadius, Vector3.UnitY, out _, CastLength, Hero.GroundMask);
        if (hit && !IsUnder)
        {
            _bend = AntennaRoot != null ? AntennaRoot.LocalEulerAngles.Y : _bend;
            IsUnder = true;
            _changedAt = Time.Time;
        }
        else if (!hit && IsUnder)
        {
            IsUnder = false;
            FreedAt = Time.Time;
            _changedAt = Time.Time;
        }
    }

    protected override void LateUpdate()
    {
        var hero = _hero;
        var root = AntennaRoot;
        if (hero == null || root == null || hero.AntennaSpring == null || (hero.MainScript?.LevelFinished ?? false))
        {
            Engine.Destroy(this);
            return;
        }
        float now = Time.Time, dt = Time.DeltaTime;
        // Under a ceiling the fold holds however long he stays: the body clips would lift it otherwise.
        if (IsUnder)
        {
            _bend = Mathx.LerpAngle(_bend, FoldedAngle, dt * FoldRate);
        }
        else
        {
            if (now - _changedAt > SpringSeconds)
                return;
            _rootAngles = root.LocalEulerAngles;
            if (float.IsNaN(_writtenYaw) || MathF.Abs(Mathx.DeltaAngle(_rootAngles.Y, _writtenYaw)) > 1e-3f)
                _restYaw = _rootAngles.Y;
            float spring = hero.AntennaSpring.Evaluate(now - FreedAt) * SpringScale;
            _bend = Mathx.LerpAngle(_bend, _restYaw + spring, dt * SpringRate);
        }
        root.LocalEulerAngles = new Vector3(_rootAngles.X, _bend, _rootAngles.Z);
        _writtenYaw = root.LocalEulerAngles.Y;
    }
}
