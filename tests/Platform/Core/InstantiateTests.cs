/*
 * Checks how Engine.Instantiate turns a template into a live object. References to parts inside
 * the template must end up on the copy's matching parts, while references to outside objects stay
 * as they are, whether they sit in fields, lists, arrays or a settings record. Build makes the
 * shared fixture, a small template tree plus one ordinary object outside it, and the tests then
 * compare a copy with its template. Awake doubles as a probe, because it records what a component
 * could see when it ran.
 */
using System.Numerics;
using QuarterTurn.Platform;

namespace QuarterTurn.Tests.Platform.Core;

public class InstantiateTests
{
    private readonly Engine _engine = new();

    /// <summary>A component holding every kind of reference a copy has to sort out.</summary>
    private sealed class Wiring : Component
    {
        public GameObject? Child;
        public Transform? Outside;
        public Wiring? Sibling;
        public List<Transform> Path = new();
        public Transform[] Points = [];
        public int[] Counts = [];
        public string Label = "";
        public float Speed;
        /// <summary>
        /// Written by Awake alone, so null on a template proves the hook never ran, and the value
        /// on a copy shows whether Child was already redirected by then.
        /// </summary>
        public Transform? SeenInAwake;

        protected override void Awake() => SeenInAwake = Child?.Transform;
    }

    /// <summary>What a builder gives a component once, the way the game's components take their settings.</summary>
    private sealed record PadSettings(GameObject? Pad, Transform? Planet, Transform[] Corners, float Bounce)
    {
        /// <summary>
        /// Set through an initializer and not the constructor, so copying the constructor
        /// parameters alone would lose these two properties.
        /// </summary>
        public IReadOnlyList<Transform> Path { get; init; } = [];
        public IReadOnlyList<int> Counts { get; init; } = [];
    }

    private sealed class Configured : Component
    {
        public PadSettings? Settings { get; private set; }
        public PadSettings? Shared { get; private set; }
        public void Configure(PadSettings settings, PadSettings shared) => (Settings, Shared) = (settings, shared);
    }

    private (GameObject Template, GameObject Outside) Build()
    {
        // The planet is a live object and not part of the template tree, which makes it the
        // outside reference that a copy must keep.
        var outside = _engine.CreateObject("planet");
        var root = _engine.CreateTemplate("springboard");
        root.Tag = "Springboard";
        root.Layer = 4;
        var child = _engine.CreateTemplate("pad", root.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        var hidden = _engine.CreateTemplate("hidden", root.Transform);
        hidden.SetActive(false);
        var a = root.AddComponent<Wiring>();
        var b = child.AddComponent<Wiring>();
        a.Child = child;
        a.Outside = outside.Transform;
        a.Sibling = b;
        // Both collections mix one inside and one outside reference, so a copy that redirects
        // everything, or nothing, fails.
        a.Path = [child.Transform, outside.Transform];
        a.Points = [root.Transform, outside.Transform];
        a.Counts = [1, 2, 3];
        a.Label = "boing";
        a.Speed = 2.5f;
        return (root, outside);
    }

    [Fact]
    public void A_copy_points_inside_references_at_its_own_parts_and_keeps_outside_ones()
    {
        var (template, outside) = Build();
        var copy = _engine.Instantiate(template, new Vector3(3, 0, 0), Quaternion.Identity);
        var w = copy.GetComponent<Wiring>()!;
        var copiedChild = copy.Transform.Find("pad")!;

        Assert.NotSame(template, copy);
        Assert.Same(copiedChild.GameObject, w.Child);
        Assert.Same(outside.Transform, w.Outside);
        Assert.Same(copiedChild.GameObject.GetComponent<Wiring>(), w.Sibling);
        Assert.Equal([copiedChild, outside.Transform], w.Path);
        Assert.Equal([copy.Transform, outside.Transform], w.Points);
        Assert.Equal(("boing", 2.5f, "Springboard", 4), (w.Label, w.Speed, copy.Tag, copy.Layer));
        // The copy's root stands at (3, 0, 0) without rotation and the pad sits 0.5 above it,
        // which gives (3, 0.5, 0).
        Assert.Equal(new Vector3(3, 0.5f, 0), copiedChild.Position);
        Assert.False(copy.Transform.Find("hidden")!.GameObject.ActiveSelf);
        Assert.Same(copiedChild, w.SeenInAwake);
    }

    [Fact]
    public void A_copy_owns_its_lists_and_arrays()
    {
        var (template, _) = Build();
        var original = template.GetComponent<Wiring>()!;
        var w = _engine.Instantiate(template).GetComponent<Wiring>()!;
        // Three kinds of change are made through the copy: emptying a list, overwriting a number
        // and replacing a reference. If any collection were shared, the template would show it
        // below.
        w.Path.Clear();
        w.Counts[0] = 99;
        w.Points[1] = w.Transform;
        Assert.Equal(2, original.Path.Count);
        Assert.Equal([1, 2, 3], original.Counts);
        Assert.Equal("planet", original.Points[1].GameObject.Name);
    }

    [Fact]
    public void Templates_never_run_and_are_never_found_but_their_copies_do()
    {
        var (template, _) = Build();
        Assert.Null(_engine.Find("springboard"));
        // The template's Child is set, so a null here can only mean that Awake did not run.
        Assert.Null(template.GetComponent<Wiring>()!.SeenInAwake);
        var copy = _engine.Instantiate(template);
        Assert.Same(copy, _engine.Find("springboard"));
        Assert.True(copy.ActiveInHierarchy);
    }

    [Fact]
    public void A_copy_gets_its_own_settings_record_pointing_at_its_own_parts()
    {
        var (template, outside) = Build();
        var pad = template.Transform.Find("pad")!.GameObject;
        var settings = new PadSettings(pad, outside.Transform, [template.Transform, outside.Transform], 1.5f)
        {
            Path = [pad.Transform, outside.Transform],
            Counts = [1, 2],
        };
        // The same record goes in twice so the test can tell whether the copy still has one record
        // behind both properties or two separate ones.
        template.AddComponent<Configured>().Configure(settings, settings);

        var copy = _engine.Instantiate(template);
        var copied = copy.GetComponent<Configured>()!;

        Assert.NotSame(settings, copied.Settings);
        Assert.Same(copied.Settings, copied.Shared);
        Assert.Same(copy.Transform.Find("pad")!.GameObject, copied.Settings!.Pad);
        Assert.Same(outside.Transform, copied.Settings.Planet);
        Assert.Equal([copy.Transform, outside.Transform], copied.Settings.Corners);
        Assert.Equal(1.5f, copied.Settings.Bounce);
        Assert.Equal([copy.Transform.Find("pad")!, outside.Transform], copied.Settings.Path);
        // A list of plain numbers has nothing to redirect, and inside a settings record it is
        // expected to be the same instance. That differs from the component's own int array, which
        // is duplicated.
        Assert.Same(settings.Counts, copied.Settings.Counts);
        // The template's record must still name the template's parts, otherwise a second copy
        // would be wired to the first one.
        Assert.Equal([pad.Transform, outside.Transform], settings.Path);
        Assert.Same(pad, settings.Pad);
        Assert.Same(template.Transform, settings.Corners[0]);
    }
}
