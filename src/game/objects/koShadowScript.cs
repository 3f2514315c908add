using System.Numerics;
using QuarterTurn.Game.Character;
using QuarterTurn.Game.Level;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Objects;

/// <summary>
/// The hero's blob shadow: a soft dark quad laid on the block below him. It fades out for a moment at
/// each step, vertical twist or bump, and hides over switches, portals, crumbling blocks and the exit
/// and whenever no ground lies just below him.
/// </summary>
public sealed class koShadowScript : Component
{
    /// <summary>How far above the ground the shadow floats, and how far below the model it looks.</summary>
    public const float Lift = 0.03f;
    public const float RayStartAbove = 0.5f;
    public const float RayLength = 1.25f;

    public static readonly Vector3 Scale = new(1.25f, 1.25f, 1.25f);

    public Color shadowColor = Color.Black;

    /// <summary>The model's position this frame and at the last placement.</summary>
    public Vector3 P1;
    public Vector3 P2;

    /// <summary>The fade: 1 shows the shadow fully, 2 hides it; <see cref="D2"/> eases after <see cref="D"/>.</summary>
    public float D = 1f;
    public float D2 = 1f;

    /// <summary>Where the shadow was put last.</summary>
    public Vector3 tp;

    public int defaultMask = 1 << SceneContract.Layers.Ground;

    public GameObject? character;
    public GameObject? level;
    public koMAIN? mainScript;
    public koCharacter? charScript;

    private MeshRenderer? _renderer;
    private bool _ready;

    protected override void Awake() => _renderer = GetComponent<MeshRenderer>();

    protected override void Start()
    {
        shadowColor = Color.Black;
        Transform.LocalScale = Scale;
        SetAlpha(1f);
        character = Engine.Find(SceneContract.Names.Character);
        level = Engine.Find(SceneContract.Names.Level);
        mainScript = Engine.Find(SceneContract.Names.MainScript)?.GetComponent<koMAIN>();
        if (character == null || level == null || mainScript == null)
            return;
        Transform.LocalPosition = Vector3.Zero;
        Transform.SetParent(level.Transform, worldPositionStays: false);
        charScript = mainScript.charScript;
        _ready = charScript != null;
    }

    protected override void LateUpdate()
    {
        var main = mainScript;
        var hero = charScript;
        if (!_ready || main == null || hero == null || character == null)
            return;
        if (main.LEVEL_FINISHED)
        {
            Engine.Destroy(GameObject);
            return;
        }
        if (main.isDragging || main.beingRotated || main.isRotating)
            return;

        float now = Time.Time;
        P1 = character.Transform.Position;
        float k1 = Mathx.Clamp01((now - hero.charMoveTime) * 3f);
        float k2 = Mathx.Clamp01(now - main.vertRotTime - 0.1f);
        float k3 = Mathx.Clamp01(now - hero.collisionTime - 0.2f);
        D = 2f - k1 * k2 * k3;
        D2 = Mathx.Lerp(D2, D, Time.DeltaTime * 10f);
        SetAlpha(2f - D2);

        if (P1 == P2)
            return;
        if (!Engine.Physics.Raycast(P1 + new Vector3(0f, RayStartAbove, 0f), -Vector3.UnitY, out var hit, RayLength, defaultMask))
        {
            Show(false);
        }
        else if (HidesShadow(hit.GameObject.Tag))
        {
            Show(false);
            return;
        }
        else
        {
            tp = new Vector3(P1.X, hit.Point.Y + Lift, P1.Z);
            Transform.Position = tp;
            // The quad faces up in its own frame: lying flat is no turn at all, whatever the planet does.
            Transform.Rotation = Quaternion.Identity;
            Show(true);
        }
        P2 = P1;
    }

    /// <summary>Objects with their own glow or floor under the hero: a shadow on them would look wrong.</summary>
    public static bool HidesShadow(string tag) =>
        tag is SceneContract.Tags.Switch or SceneContract.Tags.Portal or SceneContract.Tags.Crumbling or SceneContract.Tags.Finish;

    private void Show(bool visible)
    {
        if (_renderer != null)
            _renderer.Visible = visible;
    }

    private void SetAlpha(float alpha)
    {
        shadowColor = shadowColor.WithAlpha(alpha);
        if (_renderer?.SharedMaterial is { } material)
            material.Color = shadowColor;
    }
}
