using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
using Names = QuarterTurn.Game.Level.SceneContract.Names;

namespace QuarterTurn.Game.Menu;

/// <summary>What a Tr0n level gives its glow animator.</summary>
public sealed record TronMaterialAnimatorSettings
{
    /// <summary>The materials whose glow scrolls, in order; the fourth scrolls the other way.</summary>
    public IReadOnlyList<Material?> TronMaterials { get; init; } = [];
}

/// <summary>
/// Tr0n levels: scrolls the glow texture ("_AnimTex") of the Tr0n materials and of the hero's body,
/// every physics step for the whole level.
/// </summary>
public sealed class TronMaterialAnimator : Component
{
    public const string AnimTexProperty = "_AnimTex";

    /// <summary>How far the glow moves per second of physics time, per material.</summary>
    private static readonly Vector2 Speed = new(0.1f, 0.05f);

    /// <summary>The material that scrolls the other way.</summary>
    private const int ReversedMaterial = 3;

    private TronMaterialAnimatorSettings _settings = new();
    private Vector2 _offset;
    private Renderer? _heroRenderer;

    /// <summary>The hero's renderer was found.</summary>
    public bool HeroFound { get; private set; }

    /// <summary>What this animator scrolls.</summary>
    public TronMaterialAnimatorSettings Settings => _settings;

    /// <summary>Gives the animator its materials, as the scene builds it.</summary>
    public void Configure(TronMaterialAnimatorSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    protected override void Start()
    {
        _heroRenderer = Engine.Find(Names.CharacterMesh)?.GetComponent<Renderer>();
        HeroFound = _heroRenderer != null;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        if (HeroFound && _heroRenderer!.SharedMaterial is { } hero)
            hero.SetTextureOffset(AnimTexProperty, -_offset);
        var materials = _settings.TronMaterials;
        for (int i = 0; i < materials.Count; i++)
        {
            // The offset moves on once per material, so each one shows the glow a little further on.
            _offset = new Vector2(Mathx.Round(_offset.X + Speed.X * dt, 3), Mathx.Round(_offset.Y + Speed.Y * dt, 3));
            materials[i]?.SetTextureOffset(AnimTexProperty, i == ReversedMaterial ? -_offset : _offset);
        }
    }
}
