using QuarterTurn.Game.Art;
using QuarterTurn.Game.Art.Hero;
using QuarterTurn.Game.Objects;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// The art level scenes are dressed with, painted once and shared by every build: block atlases per
/// theme, the objects' meshes and textures. Materials are handed out fresh for each build, since
/// the level's components change their colours, textures and offsets while it runs.
/// </summary>
public sealed class LevelSceneArt
{
    private readonly Dictionary<BlockTheme, ThemeArt> _themes = new();
    private readonly Lazy<Texture> _face = new(() => ZibFaceAtlas.Build(ZibFaceAtlas.HighResolutionName, ZibFaceAtlas.HighResolution));
    private readonly Lazy<Texture> _faceSmall = new(() => ZibFaceAtlas.Build(ZibFaceAtlas.LowResolutionName, ZibFaceAtlas.LowResolution));

    /// <summary>The hero's face flip-books, the "eyes" and "eyesSD" resources.</summary>
    public Texture FaceAtlas => _face.Value;
    public Texture FaceAtlasSmall => _faceSmall.Value;

    public Mesh StarMesh { get; } = StarArt.Mesh();
    public Mesh ExitCubeMesh { get; } = ExitPortalArt.CubeMesh();
    public Mesh ExitFloorMesh { get; } = ExitPortalArt.FloorMesh();
    public Mesh CrumblingMesh { get; } = CrumblingArt.BlockMesh();
    public Fragment[] Fragments { get; } = CrumblingArt.Fragments();
    public Mesh SmokeMesh { get; } = FxArt.DustPuffMesh();
    public Mesh PlatformBlockMesh { get; } = PlanetMeshBuilder.Build("platformBlock",
        [new BlockCell(new Int3(0, 0, 0), BlockAtlas.Faces(BlockTile.Platform))]);
    public Mesh SpringBaseMesh { get; } = SpringboardArt.BaseMesh();
    public Mesh SpringPadMesh { get; } = SpringboardArt.PadMesh();
    public Mesh PortalRingMesh { get; } = TeleportArt.RingMesh();
    public Mesh PortalDiscMesh { get; } = TeleportArt.DiscMesh();
    public Mesh SwitchPlateMesh { get; } = SwitchArt.PlateMesh();
    public Mesh SwitchButtonMesh { get; } = SwitchArt.ButtonMesh();
    public Mesh SwitchOffButtonMesh { get; } = SwitchArt.OffButtonMesh();
    public Mesh GlowQuadMesh { get; } = ArtKit.UprightQuad("glow", GlowQuadSize);
    public Mesh PieceMesh { get; } = ArtKit.Box("hiddenPiece", new System.Numerics.Vector3(PieceSize), Color.White);

    public Texture ExitRed { get; } = ExitPortalArt.CubeTexture(false);
    public Texture ExitBlue { get; } = ExitPortalArt.CubeTexture(true);
    public Texture ExitBlueStriped { get; } = ExitPortalArt.StripedCubeTexture();
    public Texture ExitFloorActive { get; } = ExitPortalArt.FloorTexture(true);
    public Texture ExitFloorInactive { get; } = ExitPortalArt.FloorTexture(false);
    public Texture ExitParticleRed { get; } = ExitPortalArt.ParticleTexture(false);
    public Texture ExitParticleBlue { get; } = ExitPortalArt.ParticleTexture(true);
    public Texture[] SpringTextures { get; } = SpringboardArt.Textures();

    /// <summary>The glow drawn for a star's pick-up and the exit's particles.</summary>
    private const float GlowQuadSize = 0.9f;

    /// <summary>Edge of the hidden piece's little cube.</summary>
    private const float PieceSize = 0.28f;

    /// <summary>The sounds the level objects play; the scenes leave clips empty without one.</summary>
    public Func<string, AudioClip?>? Sounds { get; init; }

    public ThemeArt Theme(BlockTheme theme)
    {
        lock (_themes)
        {
            if (!_themes.TryGetValue(theme, out var art))
                _themes[theme] = art = ThemeArt.Create(theme);
            return art;
        }
    }

    /// <summary>
    /// What the blocks are built with before the theme manager gives them their galaxy's material on
    /// the first frame: the block shader in plain grey.
    /// </summary>
    public Material NeutralBlockMaterial() => new("level_neutral", ThemeArt.BlockShader) { Color = NeutralBlockColor };

    private static readonly Color NeutralBlockColor = new(0.7f, 0.7f, 0.7f);

    /// <summary>A fresh block material of the theme: its own fade and scroll, the shared atlas.</summary>
    public Material BlockMaterial(BlockTheme theme)
    {
        var shared = Theme(theme).BlockMaterial;
        return new Material(shared, shared.Name);
    }

    public AudioClip? Sound(string name) => Sounds?.Invoke(name);

    /// <summary>The hero's blob shadow as the "blobShadow" resource: a soft disc the shadow component places.</summary>
    public GameObject BlobShadowTemplate(Engine engine)
    {
        var shadow = engine.CreateTemplate(Level.SceneContract.Resources.BlobShadow);
        shadow.AddComponent<MeshFilter>().Mesh = FxArt.BlobShadowMesh();
        shadow.AddComponent<MeshRenderer>().SharedMaterial = FxArt.BlobShadowMaterial();
        shadow.SetActive(false);
        shadow.AddComponent<BlobShadow>();
        return shadow;
    }

    /// <summary>The puff the hero leaves when lava turns him to dust, as the "DUST_PREFAB" resource.</summary>
    public GameObject DustPuffTemplate(Engine engine)
    {
        var puff = engine.CreateTemplate(Level.SceneContract.Resources.DustPrefab);
        puff.AddComponent<MeshFilter>().Mesh = FxArt.DustPuffMesh();
        puff.AddComponent<MeshRenderer>().SharedMaterial = FxArt.DustPuffMaterial();
        puff.AddComponent<Fx.FadeAway>().Configure(Fx.FadeAwaySettings.DustPuff);
        puff.SetActive(false);
        return puff;
    }
}
