/*
 * Checks how scenes are replaced: by name at the end of a frame, at once through LoadNow, or
 * asynchronously with activation held back. The constructor registers two scenes whose builders
 * create labelled recorders, and these write to the shared _calls list. The tests then step the
 * host and compare the calls, the active scene and the objects that survive.
 */
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;

namespace QuarterTurn.Tests.Platform.Core;

public class SceneLoadTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _calls = new();

    private Engine Engine => _host.Engine;

    /// <summary>Asks for a scene load from inside its own update, as a level's exit does.</summary>
    private sealed class Loader : CallRecorder
    {
        public string? LoadOnUpdate;

        protected override void Update()
        {
            base.Update();
            if (LoadOnUpdate != null)
                Engine.Scenes.Load(LoadOnUpdate);
            // Clearing the name makes this a single request, even if the loader gets another
            // update.
            LoadOnUpdate = null;
        }
    }

    /// <summary>
    /// Calls and Label are set after AddComponent without a deferred scope. That "level:Awake" is
    /// still recorded shows that hooks wait until a scene's builder has done this.
    /// </summary>
    private T Make<T>(Engine e, string name, string label) where T : CallRecorder, new()
    {
        var c = e.CreateObject(name).AddComponent<T>();
        c.Calls = _calls;
        c.Label = label;
        return c;
    }

    public SceneLoadTests()
    {
        // Registration order decides the build index, so the second scene is expected at index 1.
        Engine.Scenes.Register("MAIN", e => Make<Loader>(e, "menu", "menu"));
        Engine.Scenes.Register("LVL_S_01", e => Make<CallRecorder>(e, "_MAIN SCRIPT", "level"));
    }

    [Fact]
    public void A_load_by_name_replaces_the_scene_at_the_end_of_the_frame_and_keeps_kept_objects()
    {
        Engine.Scenes.LoadNow("MAIN");
        var keeper = Make<CallRecorder>(Engine, "PlexaSDK", "kept");
        Engine.KeepOnLoad(keeper.GameObject);
        // This child is never marked itself and survives only through its kept parent.
        var kept = Engine.CreateObject("child of kept", keeper.Transform);
        _host.RunSeconds(0.5f);

        var menu = Engine.Find("menu")!.GetComponent<Loader>()!;
        menu.LoadOnUpdate = "LVL_S_01";
        _calls.Clear();
        _host.Step();

        // The request does not cut the frame short: the menu still gets its LateUpdate, and is
        // destroyed before the new level wakes. Physics calls are filtered out because not every
        // frame has a step.
        Assert.Equal(["menu:Update", "kept:Update", "menu:LateUpdate", "kept:LateUpdate", "menu:OnDisable", "menu:OnDestroy", "level:Awake", "level:OnEnable"],
            _calls.Where(c => !c.EndsWith("FixedUpdate", StringComparison.Ordinal)));
        Assert.Equal("LVL_S_01", Engine.Scenes.ActiveName);
        Assert.Equal(1, Engine.Scenes.ActiveBuildIndex);
        Assert.Null(Engine.Find("menu"));
        Assert.NotNull(Engine.Find("_MAIN SCRIPT"));
        Assert.Same(kept, Engine.Find("child of kept"));
        Assert.Equal(0f, Engine.Time.TimeSinceLevelLoad);

        _calls.Clear();
        _host.Step();
        // The colon in ":Update" keeps LateUpdate and FixedUpdate out of the comparison.
        Assert.Equal(["level:Start", "kept:Update", "level:Update"], _calls.Where(c => c.EndsWith("Start", StringComparison.Ordinal) || c.EndsWith(":Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void Loading_a_scene_that_does_not_exist_is_refused_and_logged()
    {
        Engine.Scenes.LoadNow("MAIN");
        Assert.False(Engine.Scenes.Load("LVL_NOPE"));
        // A frame has to pass, since a wrongly accepted load would show only at its end.
        _host.Step();
        Assert.Equal("MAIN", Engine.Scenes.ActiveName);
        Assert.True(Engine.Log.Contains("Scene 'LVL_NOPE' couldn't be loaded"));
    }

    [Fact]
    public void A_held_asynchronous_load_waits_for_activation()
    {
        Engine.Scenes.LoadNow("MAIN");
        var load = Engine.Scenes.LoadAsync("LVL_S_01")!;
        load.AllowActivation = false;
        _host.Step(5);
        Assert.False(load.IsDone);
        Assert.Equal("MAIN", Engine.Scenes.ActiveName);

        load.AllowActivation = true;
        _host.Step();
        Assert.True(load.IsDone);
        Assert.Equal("LVL_S_01", Engine.Scenes.ActiveName);
    }
}
