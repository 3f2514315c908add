using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Animation;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Art.Hero;

/// <summary>
/// ZIB, built under the hero's root object:
/// <code>
/// root ("CHARACTER_SYSTEM", given)
/// └ character_orient              his facing: the hero turns its local yaw
///   └ CHARACTER                   the model, at (0, -0.45, 0) scaled (1, 1.05, 1); plays his clips
///     └ zib_facing                fixed quarter turn: his face looks along CHARACTER's +x
///       └ zib_spine               the bone the body clips move (feet at its origin)
///         ├ zib_character         body and face plate: materials [0] body, [1] face
///         └ zib_antenna_base      fixed: its y axis runs along his right, so a yaw of Antenna1 tips it fore and aft
///           └ Antenna1            the antenna bone, resting at Euler (0, 0, 90), stalk upright
///             └ Antenna_E         the ball tip
/// </code>
/// With the root turned to look along world -x (as the hero keeps it), a yaw of 0 on
/// character_orient faces world +z, 90 faces +x. The clips never touch "CHARACTER" itself or
/// "zib_character", so the hero's own placement and squash of them stand.
/// </summary>
public sealed class ZibRig
{
    public const string SpinePath = "zib_facing/zib_spine";
    public const string AntennaPath = SpinePath + "/zib_antenna_base/Antenna1";
    public const float AntennaRestRoll = 90f;

    public static readonly Color BodyColor = Color.FromBytes(255, 150, 60);

    private ZibRig(Transform root, Transform orient, Transform model, Transform spine, MeshRenderer body,
        Transform antenna, Transform antennaTip, AnimationPlayer player)
    {
        Root = root;
        Orient = orient;
        Model = model;
        Spine = spine;
        Body = body;
        Antenna = antenna;
        AntennaTip = antennaTip;
        Player = player;
    }

    public Transform Root { get; }

    /// <summary>"character_orient".</summary>
    public Transform Orient { get; }

    /// <summary>"CHARACTER", with the clip player.</summary>
    public Transform Model { get; }

    public Transform Spine { get; }

    /// <summary>"zib_character": material 0 the body, material 1 the face.</summary>
    public MeshRenderer Body { get; }

    /// <summary>"Antenna1".</summary>
    public Transform Antenna { get; }

    /// <summary>"Antenna_E".</summary>
    public Transform AntennaTip { get; }

    public AnimationPlayer Player { get; }

    /// <summary>
    /// Builds ZIB under <paramref name="root"/> with his own materials and a fresh set of clips; "idle"
    /// is the default clip. The face shows the atlas <paramref name="faceAtlas"/> (the "eyes" resource
    /// when null, which must then be registered).
    /// </summary>
    public static ZibRig Build(Engine engine, Transform root, Texture? faceAtlas = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(root);
        using (engine.Lifecycle.Defer())
        {
            var orient = engine.CreateObject("character_orient", root).Transform;
            var model = engine.CreateObject("CHARACTER", orient).Transform;
            model.LocalPosition = new Vector3(0, -0.45f, 0);
            model.LocalScale = new Vector3(1, 1.05f, 1);
            var facing = engine.CreateObject("zib_facing", model).Transform;
            facing.LocalRotation = Rotations.Euler(0, 90, 0);
            var spine = engine.CreateObject("zib_spine", facing).Transform;

            var atlas = faceAtlas ?? engine.Resources.Load<Texture>(ZibFaceAtlas.HighResolutionName);
            var bodyMaterial = BodyMaterial();
            var body = AddMesh(engine, "zib_character", spine, ZibMesh.Body(), [bodyMaterial, FaceMaterial(atlas)]);

            var antennaBase = engine.CreateObject("zib_antenna_base", spine).Transform;
            antennaBase.LocalPosition = new Vector3(0, ZibMesh.BodyHeight - 0.02f, -0.02f);
            antennaBase.LocalRotation = Rotations.Euler(0, 0, -90);
            var antenna = AddMesh(engine, "Antenna1", antennaBase, ZibMesh.Stalk(), [bodyMaterial]).Transform;
            antenna.LocalRotation = Rotations.Euler(0, 0, AntennaRestRoll);
            var tip = AddMesh(engine, "Antenna_E", antenna, ZibMesh.Ball(), [bodyMaterial]).Transform;
            tip.LocalPosition = new Vector3(0, ZibMesh.StalkLength + ZibMesh.BallRadius * 0.6f, 0);

            model.GameObject.AddComponent<ZibPartsFollowBody>().Configure(new ZibPartsSettings
            {
                Body = body,
                Parts = [antenna.GameObject.GetComponent<MeshRenderer>()!, tip.GameObject.GetComponent<MeshRenderer>()!],
            });

            var player = model.GameObject.AddComponent<AnimationPlayer>();
            foreach (var clip in ZibClips.Create())
                player.AddClip(clip);
            player.DefaultClip = player.GetClip("idle");
            return new ZibRig(root, orient, model, spine, body, antenna, tip, player);
        }
    }

    public static Material BodyMaterial() => new("zib_body", "CharacterShader") { Color = BodyColor };

    /// <summary>The face: one cell of the atlas, starting on the first idle cell.</summary>
    public static Material FaceMaterial(Texture? atlas)
    {
        var m = new Material("zib_face", "CharacterFaceShader") { MainTexture = atlas };
        m.SetColor("_ColorFace", Color.White);
        m.SetTextureScale(Material.MainTextureProperty, new Vector2(1f / ZibFaceAtlas.Columns, 1f / ZibFaceAtlas.Rows));
        m.SetTextureOffset(Material.MainTextureProperty, ZibFaceAtlas.CellOffset(1));
        return m;
    }

    private static MeshRenderer AddMesh(Engine engine, string name, Transform parent, Mesh mesh, Material[] materials)
    {
        var go = engine.CreateObject(name, parent);
        go.AddComponent<MeshFilter>().Mesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterials = materials;
        return r;
    }
}
