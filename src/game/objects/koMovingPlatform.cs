using System.Collections;
using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Objects;

/// <summary>
/// A group of blocks sliding back and forth along one direction, easing to a stop at each end. It sits
/// on the blocks' parent; its blocks (descendants named "block" or with "platform" in their name) are
/// tagged "MovingPlatform" so the hero can ride them. It stands still while the planet is twisted or
/// dragged and ramps back to speed afterwards.
/// </summary>
public sealed class koMovingPlatform : Component, IMovingPlatform
{
    /// <summary>Units per second at full speed and <see cref="speed"/> 1.</summary>
    public const float BaseSpeed = 3f;

    /// <summary>Within this distance of an end the platform turns round.</summary>
    public const float TurnDistance = 0.03f;

    /// <summary>Seconds to regain full speed after the planet was handled.</summary>
    public const float RampSeconds = 1f / 3f;

    public const string AoProperty = "_AO";
    public const string GlowProperty = "_Glow1";
    public const float Glow = 0.2f;

    private static readonly WaitForSeconds MaterialDelay = new(0.1f);

    // ---- set by the scene -----------------------------------------------------------------

    /// <summary>Direction of travel in the parent's local space.</summary>
    public Vector3 direction = Vector3.UnitX;

    public int travelDistance = 5;
    public float speed = 1f;

    // ---- run-time state -------------------------------------------------------------------

    public Vector3 initialPos;
    public Vector3 normalizedDir;
    public Vector3 destination;

    /// <summary>1 while travelling towards <see cref="destination"/>; anything else while going back.</summary>
    public float newDir;

    public float D;
    public float targetD = 10f;

    /// <summary>Ease-in factor after a pause: 0 standing, 1 at full speed.</summary>
    public float rTime;

    /// <summary>When the last pause was seen, on the level's clock: 0 is the level's start.</summary>
    public float rtTime;

    public Vector3 previousPosition;

    /// <summary>World displacement during the last physics step (what pushes the hero).</summary>
    public Vector3 liveDirection { get; private set; }

    public Material? newMat;
    public koMAIN? mainScript;

    private bool _started;

    protected override void Awake() => previousPosition = Transform.Position;

    protected override void Start() => StartRoutine(SetUp());

    private IEnumerator SetUp()
    {
        mainScript = Engine.Find(SceneContract.Names.MainScript)?.GetComponent<koMAIN>();
        initialPos = Transform.LocalPosition;
        normalizedDir = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.Zero;
        destination = initialPos + normalizedDir * travelDistance;
        _started = true;
        yield return MaterialDelay;

        var levelMaterial = mainScript?.LEVEL_MATERIAL;
        if (levelMaterial != null)
        {
            newMat = new Material(levelMaterial, levelMaterial.Name + " (platform)");
            newMat.SetTexture(AoProperty, PlainAoTexture());
            newMat.SetFloat(GlowProperty, Glow);
        }
        MarkBlocks(Transform, newMat);
    }

    // Platform blocks carry no baked shading: a flat light grey ambient-occlusion map.
    private static Texture PlainAoTexture()
    {
        var t = new Texture("platformAO", 2, 2);
        var grey = new Color(0.9f, 0.9f, 0.9f, 1f);
        for (int y = 0; y < 2; y++)
        for (int x = 0; x < 2; x++)
            t.SetPixel(x, y, grey);
        t.MarkChanged();
        return t;
    }

    /// <summary>Tags and re-colours the platform's blocks, deepest first; other children keep their tag and look.</summary>
    public static void MarkBlocks(Transform root, Material? material)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.ChildCount > 0)
                MarkBlocks(child, material);
            string name = child.GameObject.Name.ToLowerInvariant();
            bool isBlock = name == "block";
            if (!isBlock && !name.Contains("platform", StringComparison.Ordinal))
                continue;
            var renderer = child.GameObject.GetComponent<Renderer>();
            if (renderer != null && material != null)
                renderer.SharedMaterial = material;
            child.GameObject.Tag = SceneContract.Tags.MovingPlatform;
            var box = child.GameObject.GetComponent<BoxCollider>();
            if (box == null)
                continue;
            if (isBlock)
                box.Size = Vector3.One;
            else if (name == "movingplatform")
                box.Size = new Vector3(1.1f, 1.1f, 1.1f);
        }
    }

    protected override void Update()
    {
        if (!_started)
            return;
        // On the level's clock, so a restarted level eases its platforms in from its start as a fresh one does.
        float now = Time.TimeSinceLevelLoad;
        var main = mainScript;
        if (main != null && (main.isDragging || main.isRotating))
        {
            rtTime = now;
            return;
        }
        rTime = Mathx.Clamp01((now - rtTime) / RampSeconds);
        var local = Transform.LocalPosition;
        float sign;
        if (newDir != 1f)
        {
            D = Vector3.Distance(local, initialPos);
            if (D <= TurnDistance)
                newDir = 1f;
            sign = -1f;
        }
        else
        {
            D = Vector3.Distance(local, destination);
            if (D <= TurnDistance)
                newDir = -1f;
            sign = 1f;
        }
        Transform.LocalPosition = local + normalizedDir * (sign * Time.DeltaTime * BaseSpeed * Mathx.Clamp01(D) * speed * rTime);
        targetD = D;
    }

    protected override void FixedUpdate()
    {
        var p = Transform.Position;
        liveDirection = p - previousPosition;
        previousPosition = p;
    }
}
