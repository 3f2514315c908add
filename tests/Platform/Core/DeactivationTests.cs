/*
 * Checks that switching a parent object off and on reaches the components below it, but not those
 * of a child that is itself switched off.
 */
using QuarterTurn.Platform;

namespace QuarterTurn.Tests.Platform.Core;

public class DeactivationTests
{
    private sealed class Probe : Component
    {
        public int Enables;
        public int Disables;

        protected override void OnEnable() => Enables++;

        protected override void OnDisable() => Disables++;
    }

    [Fact]
    public void Switching_an_object_off_disables_its_own_components_and_its_childrens()
    {
        var engine = new Engine();
        var parent = engine.CreateObject("parent");
        var child = engine.CreateObject("child", parent.Transform);
        var offChild = engine.CreateObject("offChild", parent.Transform);
        offChild.SetActive(false);
        var probes = new[] { parent, child, offChild }.Select(go => go.AddComponent<Probe>()).ToArray();

        parent.SetActive(false);
        parent.SetActive(true);

        // Parent and child are enabled when added, disabled once and enabled again, giving 1 and
        // 2. The child switched off by itself is not active at any point, so both its counts stay
        // 0.
        Assert.Equal(new[] { 1, 1, 0 }, probes.Select(p => p.Disables));
        Assert.Equal(new[] { 2, 2, 0 }, probes.Select(p => p.Enables));
    }
}
