/*
 * Checks that instantiating an object with a collider or a character controller gives the copy
 * physics of its own. The first test puts a bystander, an original and a copy in one engine,
 * removes the copy and then the original, and probes their places with downward rays after each
 * step. Frames run between those steps, so the casts see the world once lifecycle work is done.
 * The second test moves an original and a copied controller against one wall and compares what
 * their recorders wrote down.
 */
using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;
using static QuarterTurn.Tests.Platform.Physics.PhysicsFixture;

namespace QuarterTurn.Tests.Platform.Physics;

public class CopiedColliderTests
{
    private const float Step = 0.02f;
    /// <summary>
    /// Ten units along X keeps the copy clear of the original: the planet of blocks reaches only
    /// 1.5 from its centre.
    /// </summary>
    private static readonly Vector3 Aside = new(10f, 0f, 0f);

    /// <summary>Writes down the controller each hit report names.</summary>
    private sealed class HitRecorder : Component
    {
        public readonly List<CharacterController> Controllers = new();

        protected override void OnControllerColliderHit(ControllerColliderHit hit) => Controllers.Add(hit.Controller);
    }

    /// <summary>
    /// Each kind sits at the origin so that one downward ray serves them all. The trigger case
    /// relies on rays hitting trigger volumes as well as solid shapes.
    /// </summary>
    private static Collider Original(Engine engine, string kind) => kind switch
    {
        "blocks" => Planet(engine, 1),
        "box" => Add<BoxCollider>(engine, "crate", Vector3.Zero),
        "sphere" => Add<SphereCollider>(engine, "ball", Vector3.Zero),
        "trigger" => Add<SphereCollider>(engine, "star", Vector3.Zero, s => s.IsTrigger = true),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No such collider."),
    };

    /// <summary>
    /// The ray starts 5 above the point, outside the shapes used here, because a cast that starts
    /// inside a shape does not report it.
    /// </summary>
    private static Collider? HitBelow(Engine engine, Vector3 at) =>
        engine.Physics.Raycast(at + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit) ? hit.Collider : null;

    private static void Remove(Engine engine, Collider copy, string how)
    {
        switch (how)
        {
            case "disable": copy.Enabled = false; break;
            case "deactivate": copy.GameObject.SetActive(false); break;
            case "destroy": engine.Destroy(copy.GameObject); break;
            default: throw new ArgumentOutOfRangeException(nameof(how), how, "No such way to remove a copy.");
        }
        // A frame runs whichever way was chosen, so the caller's casts see the state after the
        // removal has gone through.
        engine.Frame(Step);
    }

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var kind in new[] { "blocks", "box", "sphere", "trigger" })
        foreach (var how in new[] { "disable", "deactivate", "destroy" })
            cases.Add(kind, how);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_copy_has_a_collider_of_its_own_and_takes_it_away_without_touching_the_original(string kind, string how)
    {
        var engine = new Engine();
        var bystander = Add<BoxCollider>(engine, "bystander", new Vector3(-10f, 0f, 0f));
        var original = Original(engine, kind);
        engine.Frame(Step);

        var copy = engine.Instantiate(original.GameObject, Aside, Quaternion.Identity).GetComponent<Collider>()!;
        engine.Frame(Step);
        Assert.Same(copy, HitBelow(engine, Aside));
        Assert.Same(original, HitBelow(engine, Vector3.Zero));
        Assert.Equal(3, engine.Physics.ColliderCount);

        Remove(engine, copy, how);
        Assert.Null(HitBelow(engine, Aside));
        Assert.Same(original, HitBelow(engine, Vector3.Zero));
        Assert.Same(bystander, HitBelow(engine, bystander.Transform.Position));

        engine.Destroy(original.GameObject);
        engine.Frame(Step);
        Assert.Null(HitBelow(engine, Vector3.Zero));
        Assert.Same(bystander, HitBelow(engine, bystander.Transform.Position));
        // Only the bystander is left to count. After "disable" or "deactivate" the copy object
        // still exists, yet its collider is not counted.
        Assert.Equal(1, engine.Physics.ColliderCount);
        Assert.DoesNotContain(engine.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_copied_controller_reports_its_own_hits_even_where_the_original_already_touches()
    {
        var engine = new Engine();
        Add<BoxCollider>(engine, "wall", new Vector3(1f, 0f, 0f), b => b.Size = new Vector3(1f, 1f, 20f));
        var original = Add<CharacterController>(engine, "hero", Vector3.Zero, c =>
        {
            c.Radius = 0.4f;
            c.Height = 0.8f;
        });
        var originalHits = original.GameObject.AddComponent<HitRecorder>();
        // The wall's near face is at x = 0.5 and the capsule reaches x = 0.4, so a move of 0.3
        // closes the 0.1 gap and reports a hit.
        original.Move(new Vector3(0.3f, 0f, 0f));
        Assert.Equal([original], originalHits.Controllers);

        // Further along the same wall, clear of the original's capsule.
        var copyObject = engine.Instantiate(original.GameObject, original.Transform.Position + new Vector3(0f, 0f, 5f), Quaternion.Identity);
        var copy = copyObject.GetComponent<CharacterController>()!;
        var copyHits = copyObject.GetComponent<HitRecorder>()!;
        copyObject.Name = "hero copy";
        copyHits.Controllers.Clear(); // the recorder's list came over with the original's report in it
        copy.Move(new Vector3(0.3f, 0f, 0f));

        Assert.Equal([copy], copyHits.Controllers);
        // The copy's list was cleared above, so an unchanged list here also shows that the two
        // recorders do not share one.
        Assert.Equal([original], originalHits.Controllers);
    }
}
