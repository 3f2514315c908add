/*
 * Pins down the order in which the engine calls component hooks, and when it withholds them.
 * Recorders write "label:Hook" into the shared _calls list, and the tests run frames of exactly
 * one physics step and compare the list as a whole. Tests that care about a single phase clear the
 * list first, so creation calls do not mix with per-frame ones.
 */
using QuarterTurn.Platform;

namespace QuarterTurn.Tests.Platform.Core;

public class LifecycleTests
{
    // One physics step per frame keeps the expected call lists short and exact.
    private const float Step = GameTime.DefaultFixedDeltaTime;

    private readonly Engine _engine = new();
    private readonly List<string> _calls = new();

    private T Add<T>(GameObject go, string label) where T : CallRecorder, new()
    {
        // Inside the scope Awake is held back, which leaves time to set Calls and Label. The scope
        // closes as the method returns, so Awake and OnEnable are already in the list when the
        // caller continues.
        using (_engine.Lifecycle.Defer())
        {
            var c = go.AddComponent<T>();
            c.Calls = _calls;
            c.Label = label;
            return c;
        }
    }

    private CallRecorder Add(GameObject go, string label) => Add<CallRecorder>(go, label);

    [Fact]
    public void Creation_and_enable_come_first_and_every_start_before_the_first_per_frame_call()
    {
        var go = _engine.CreateObject("thing");
        Add(go, "a");
        Add(go, "b");
        // Awake and OnEnable run as a pair for one component before the next component gets its
        // Awake.
        Assert.Equal(["a:Awake", "a:OnEnable", "b:Awake", "b:OnEnable"], _calls);

        _calls.Clear();
        _engine.Frame(Step);
        Assert.Equal(
            ["a:Start", "b:Start", "a:FixedUpdate", "b:FixedUpdate", "a:Update", "b:Update", "a:LateUpdate", "b:LateUpdate"],
            _calls);

        _calls.Clear();
        _engine.Frame(Step);
        Assert.DoesNotContain("a:Start", _calls);
    }

    [Fact]
    public void A_builder_sets_fields_before_awake()
    {
        string? seen = null;
        var go = _engine.CreateObject("thing");
        using (_engine.Lifecycle.Defer())
        {
            var c = go.AddComponent<FieldReader>();
            c.Value = "set by the builder";
            c.Seen = v => seen = v;
        }
        Assert.Equal("set by the builder", seen);
    }

    private sealed class FieldReader : Component
    {
        public string Value = "";
        public Action<string> Seen = _ => { };

        protected override void Awake() => Seen(Value);
    }

    /// <summary>Adds a recorder to its own object during its first update.</summary>
    private sealed class Spawner : CallRecorder
    {
        protected override void Update()
        {
            base.Update();
            // The count is 1 only while the spawner is alone. After the addition it is 2, so later
            // updates add nothing.
            if (GameObject.Components.Count == 1)
                using (Engine.Lifecycle.Defer())
                {
                    var c = GameObject.AddComponent<CallRecorder>();
                    c.Calls = Calls;
                    c.Label = "late";
                }
        }
    }

    [Fact]
    public void A_component_added_mid_frame_starts_and_updates_from_the_next_frame()
    {
        Add<Spawner>(_engine.CreateObject("spawner"), "s");
        _engine.Frame(Step);
        _calls.Clear();
        _engine.Frame(Step);
        // The late component's Start comes before even the spawner's FixedUpdate, so it is
        // complete before the frame's first per-frame call.
        Assert.Equal(["late:Start", "s:FixedUpdate", "late:FixedUpdate", "s:Update", "late:Update", "s:LateUpdate", "late:LateUpdate"], _calls);
    }

    [Fact]
    public void A_component_added_mid_frame_gets_no_per_frame_call_in_that_frame()
    {
        Add<Spawner>(_engine.CreateObject("spawner"), "s");
        _engine.Frame(Step);
        // Awake and OnEnable of the new component run within the spawner's Update, as the deferred
        // scope closes. Its Start and LateUpdate are absent although the frame's late phase is
        // still to come.
        Assert.Equal(["s:Awake", "s:OnEnable", "s:Start", "s:FixedUpdate", "s:Update", "late:Awake", "late:OnEnable", "s:LateUpdate"], _calls);
    }

    [Fact]
    public void An_inactive_object_gets_no_calls_until_it_is_activated()
    {
        var parent = _engine.CreateObject("parent");
        var child = _engine.CreateObject("child", parent.Transform);
        // Deactivating before the component is added means even Awake has to wait, not just the
        // per-frame calls.
        parent.SetActive(false);
        Add(child, "c");
        _engine.Frame(Step);
        Assert.Empty(_calls);

        parent.SetActive(true);
        _engine.Frame(Step);
        Assert.Equal(["c:Awake", "c:OnEnable", "c:Start", "c:FixedUpdate", "c:Update", "c:LateUpdate"], _calls);
    }

    [Fact]
    public void A_deactivated_object_or_disabled_component_stops_receiving_calls_and_resumes_without_a_second_start()
    {
        var parent = _engine.CreateObject("parent");
        var a = Add(_engine.CreateObject("a", parent.Transform), "a");
        var b = Add(_engine.CreateObject("b"), "b");
        _engine.Frame(Step);

        _calls.Clear();
        // The two components are stopped in different ways, one through its parent object and one
        // through its own flag, and must behave alike. Running two frames shows that OnDisable is
        // not repeated.
        parent.SetActive(false);
        b.Enabled = false;
        _engine.Frame(Step);
        _engine.Frame(Step);
        Assert.Equal(["a:OnDisable", "b:OnDisable"], _calls);
        Assert.False(a.IsActiveAndEnabled);

        _calls.Clear();
        parent.SetActive(true);
        b.Enabled = true;
        _engine.Frame(Step);
        Assert.Equal(["a:OnEnable", "b:OnEnable", "a:FixedUpdate", "b:FixedUpdate", "a:Update", "b:Update", "a:LateUpdate", "b:LateUpdate"], _calls);
    }

    [Fact]
    public void A_destroyed_object_is_disabled_and_destroyed_at_the_end_of_the_frame_with_its_children()
    {
        var parent = _engine.CreateObject("parent");
        Add(parent, "p");
        Add(_engine.CreateObject("child", parent.Transform), "c");
        _engine.Frame(Step);

        _calls.Clear();
        _engine.Destroy(parent);
        // Destroy hides the object from Find at once, but its hooks wait for the frame. The object
        // gets no per-frame calls in that frame, and the child goes before its parent.
        Assert.Null(_engine.Find("parent"));
        Assert.Empty(_calls);
        _engine.Frame(Step);
        Assert.Equal(["c:OnDisable", "c:OnDestroy", "p:OnDisable", "p:OnDestroy"], _calls);
        Assert.Empty(_engine.Objects);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_others_still_run()
    {
        // The failing component is added first, so an exception that escaped its Update would keep
        // the good one from being reached.
        Add<Thrower>(_engine.CreateObject("bad"), "bad");
        Add(_engine.CreateObject("good"), "good");
        _engine.Frame(Step);
        Assert.Contains("good:Update", _calls);
        Assert.True(_engine.Log.Contains("bad (Thrower) failed"));
    }

    private sealed class Thrower : CallRecorder
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
