using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Character;

/// <summary>
/// The hero's antenna on its tip "Antenna_E": it folds flat when a step leaves him under a low ceiling
/// and springs back along the hero's spring curve once he comes free.
/// </summary>
public sealed class koAntennaCollider : Component
{
    /// <summary>Taps look through this layer, so the antenna never catches one.</summary>
    public const int AntennaLayer = 8;

    public const string RootName = "Antenna1";

    /// <summary>How far the antenna folds under a ceiling, and how fast.</summary>
    public const float FoldedAngle = -70f;
    public const float FoldRate = 21f;

    /// <summary>Degrees of bend per unit of the spring curve, and how fast the bend follows it.</summary>
    public const float SpringScale = 65f;
    public const float SpringRate = 25f;

    /// <summary>The spring has died down this long after the antenna came free.</summary>
    public const float SpringSeconds = 3f;

    public const float CastRadius = 0.3f;
    public const float CastLength = 0.5f;
    public static readonly Vector3 CastBack = new(0f, 0.5f, 0f);

    /// <summary>The bone that bends, and the tip.</summary>
    public Transform? antennaRoot;
    public Transform? antennaEnd;

    public koCharacter? charScript;

    public bool isUnder;

    /// <summary>The bend: the root's local yaw as this component last set it.</summary>
    public float ang;
    public Vector3 currentAngle;

    /// <summary>When the antenna last folded or came free, and when it last came free.</summary>
    public float timeSet;
    public float timeSetU;

    public int defMask = 1 << SceneContract.Layers.Ground;

    // The root's yaw as the body clips pose it. When no clip moves the antenna the root keeps the bend
    // written last frame, and a spring measured from that would creep further every frame.
    private float _restYaw;
    private float _writtenYaw = float.NaN;

    protected override void Awake()
    {
        GameObject.Layer = AntennaLayer;
        antennaEnd = Transform;
    }

    protected override void Start()
    {
        antennaRoot ??= FindRoot();
        if (antennaRoot != null)
        {
            currentAngle = antennaRoot.LocalEulerAngles;
            _restYaw = ang = currentAngle.Y;
        }
    }

    // The bone is the tip's parent in ZIB's rig; elsewhere it is looked up by name under the hero.
    private Transform? FindRoot()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.Name == RootName)
                return t;
        return charScript?.Transform.FindDeep(RootName);
    }

    /// <summary>
    /// Looks for a low ceiling: a sphere swept up from just below the tip. The tip stands highest, so it
    /// meets a ceiling one block above the hero's floor even while folded.
    /// </summary>
    public void checkIfUnder()
    {
        var from = antennaEnd ?? Transform;
        bool hit = Engine.Physics.SphereCast(from.Position - CastBack, CastRadius, Vector3.UnitY, out _, CastLength, defMask);
        if (hit && !isUnder)
        {
            ang = antennaRoot != null ? antennaRoot.LocalEulerAngles.Y : ang;
            isUnder = true;
            timeSet = Time.Time;
        }
        else if (!hit && isUnder)
        {
            isUnder = false;
            timeSetU = Time.Time;
            timeSet = Time.Time;
        }
    }

    protected override void LateUpdate()
    {
        var hero = charScript;
        var root = antennaRoot;
        if (hero == null || root == null || hero.antennaAnim == null || (hero.mainScript?.LEVEL_FINISHED ?? false))
        {
            Engine.Destroy(this);
            return;
        }
        float now = Time.Time, dt = Time.DeltaTime;
        // Under a ceiling the fold holds however long he stays: the body clips would lift it otherwise.
        if (isUnder)
        {
            ang = Mathx.LerpAngle(ang, FoldedAngle, dt * FoldRate);
        }
        else
        {
            if (now - timeSet > SpringSeconds)
                return;
            currentAngle = root.LocalEulerAngles;
            if (float.IsNaN(_writtenYaw) || MathF.Abs(Mathx.DeltaAngle(currentAngle.Y, _writtenYaw)) > 1e-3f)
                _restYaw = currentAngle.Y;
            float spring = hero.antennaAnim.Evaluate(now - timeSetU) * SpringScale;
            ang = Mathx.LerpAngle(ang, _restYaw + spring, dt * SpringRate);
        }
        root.LocalEulerAngles = new Vector3(currentAngle.X, ang, currentAngle.Z);
        _writtenYaw = root.LocalEulerAngles.Y;
    }
}
