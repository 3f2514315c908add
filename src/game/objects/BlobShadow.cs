using System.Numerics;
using QuarterTurn.Game.Character;
using QuarterTurn.Game.Level;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Objects;

/// <summary>
/// The hero's blob shadow: a soft dark quad laid on the block below him. It fades out for a moment at
/// each step, vertical twist or bump, hides through every twist, and hides over switches, portals,
/// crumbling blocks and the exit and whenever no ground lies just below him.
/// </summary>
public sealed class BlobShadow : Component
{
    /// <summary>How far above the ground the shadow floats, and how far below the model it looks.</summary>
    public const float Lift = 0.03f;
    private const float RayStartAbove = 0.5f;
    private const float RayLength = 1.25f;

    private static readonly Vector3 Scale = new(1.25f, 1.25f, 1.25f);

    private Color _shadowColor = Color.Black;

    /// <summary>The model's position this frame and at the last placement.</summary>
    private Vector3 _heroPosition;
    private Vector3 _placedFor;

    /// <summary>The fade: 1 shows the shadow fully, 2 hides it; <see cref="_fade"/> eases after <see cref="_fadeTarget"/>.</summary>
    private float _fadeTarget = 1f;
    private float _fade = 1f;

    /// <summary>Where the shadow was put last.</summary>
    private Vector3 _placedAt;

    private int _defaultMask = 1 << SceneContract.Layers.Ground;

    private GameObject? _character;
    private GameObject? _level;
    private LevelController? _mainScript;
    private Hero? _hero;

    private MeshRenderer? _renderer;
    private bool _ready;

    protected override void Awake() => _renderer = GetComponent<MeshRenderer>();

    protected override void Start()
    {
        _shadowColor = Color.Black;
        Transform.LocalScale = Scale;
        SetAlpha(1f);
        _character = Engine.Find(SceneContract.Names.Character);
        _level = Engine.Find(SceneContract.Names.Level);
        _mainScript = Engine.Find(SceneContract.Names.MainScript)?.GetComponent<LevelController>();
        if (_character == null || _level == null || _mainScript == null)
            return;
        Transform.LocalPosition = Vector3.Zero;
        Transform.SetParent(_level.Transform, worldPositionStays: false);
        _hero = _mainScript.Hero;
        _ready = _hero != null;
    }

    protected override void LateUpdate()
    {
        var main = _mainScript;
        var hero = _hero;
        if (!_ready || main == null || hero == null || _character == null)
            return;
        if (main.LevelFinished)
        {
            Engine.Destroy(GameObject);
            return;
        }
        // The shadow lies on the planet, which carries it away while it turns: hidden through the twist,
        // it is laid down afresh under the hero the moment the planet rests.
        if (main.IsDragging || main.BeingRotated || main.IsRotating)
        {
            Show(false);
            _placedFor = new Vector3(float.NaN);
            return;
        }

        float now = Time.Time;
        _heroPosition = _character.Transform.Position;
        float afterStep = Mathx.Clamp01((now - hero.LastStepTime) * 3f);
        float afterVerticalTurn = Mathx.Clamp01(now - main.VertRotTime - 0.1f);
        float afterCollision = Mathx.Clamp01(now - hero.CollisionTime - 0.2f);
        _fadeTarget = 2f - afterStep * afterVerticalTurn * afterCollision;
        _fade = Mathx.Lerp(_fade, _fadeTarget, Time.DeltaTime * 10f);
        SetAlpha(2f - _fade);

        if (_heroPosition == _placedFor)
            return;
        if (!Engine.Physics.Raycast(_heroPosition + new Vector3(0f, RayStartAbove, 0f), -Vector3.UnitY, out var hit, RayLength, _defaultMask))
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
            _placedAt = new Vector3(_heroPosition.X, hit.Point.Y + Lift, _heroPosition.Z);
            Transform.Position = _placedAt;
            // The quad faces up in its own frame: lying flat is no turn at all, whatever the planet does.
            Transform.Rotation = Quaternion.Identity;
            Show(true);
        }
        _placedFor = _heroPosition;
    }

    /// <summary>Objects with their own glow or floor under the hero: a shadow on them would look wrong.</summary>
    private static bool HidesShadow(string tag) =>
        tag is SceneContract.Tags.Switch or SceneContract.Tags.Portal or SceneContract.Tags.Crumbling or SceneContract.Tags.Finish;

    private void Show(bool visible)
    {
        if (_renderer != null)
            _renderer.Visible = visible;
    }

    private void SetAlpha(float alpha)
    {
        _shadowColor = _shadowColor.WithAlpha(alpha);
        if (_renderer?.SharedMaterial is { } material)
            material.Color = _shadowColor;
    }
}
