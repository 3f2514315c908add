/*
 * Tests the two Tron components on bare hosts without a level. The first test steps the animator a
 * known number of times and computes the texture offset of each material and of the hero from the
 * step count. The second gives the assigner lists with a null and a destroyed object in them and
 * checks the renderers shortly before and after the hand-over.
 */
using System.Numerics;
using QuarterTurn.Game.Menu;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Rendering;
using Names = QuarterTurn.Game.Level.SceneContract.Names;

namespace QuarterTurn.Tests.Game.Menu;

public class TronLookTests
{
    private const string Anim = TronMaterialAnimator.AnimTexProperty;

    /// <summary>
    /// The cases cover a first step with nothing behind it, a longer run, and a list of four, which
    /// is the one that reaches the reversed fourth material.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(2, 5)]
    [InlineData(4, 3)]
    public void Each_material_sees_the_glow_one_move_further_on_the_fourth_scrolls_back_and_the_hero_runs_behind(int count, int steps)
    {
        // One physics step per frame.
        var host = new HeadlessHost { FrameTime = 0.02f };
        var e = host.Engine;
        var hero = e.CreateObject(Names.CharacterMesh).AddComponent<MeshRenderer>();
        hero.SharedMaterial = new Material("hero", "CharacterShader");
        var materials = Enumerable.Range(0, count).Select(i => new Material("tron " + i)).ToArray();
        e.CreateObject("tron").AddComponent<TronMaterialAnimator>().Configure(new TronMaterialAnimatorSettings { TronMaterials = materials });
        host.Step(steps);

        // Per move: 0.1 and 0.05 per second over a 0.02 s step.
        var move = new Vector2(0.002f, 0.001f);
        for (int i = 0; i < count; i++)
        {
            // The running offset grows once per material, not once per step, so each material sees
            // one move more than the one before it. With 4 materials and 3 steps the last has seen
            // 4 * 2 + 3 + 1 = 12 moves, or (0.024, 0.012), which is then negated because its index
            // is 3.
            var expected = move * (count * (steps - 1) + i + 1);
            var actual = materials[i].GetTextureOffset(Anim);
            Assert.Equal(i == 3 ? -expected : expected, actual, (a, b) => Vector2.Distance(a, b) < 1e-5f);
        }
        // The hero gets the negated total from the end of the step before: 2 materials over 5
        // steps give 2 * 4 = 8 moves, so (-0.016, -0.008). After a single step he is still at
        // zero.
        Assert.Equal(-move * (count * (steps - 1)), hero.SharedMaterial!.GetTextureOffset(Anim), (a, b) => Vector2.Distance(a, b) < 1e-5f);
    }

    [Fact]
    public void The_listed_objects_take_their_glow_half_a_second_in_skipping_the_missing_and_the_component_leaves()
    {
        var host = new HeadlessHost();
        var e = host.Engine;
        // Each object starts with a material of its own, so a reference check can tell whether it
        // was swapped.
        MeshRenderer Thing(string name)
        {
            var r = e.CreateObject(name).AddComponent<MeshRenderer>();
            r.SharedMaterial = new Material(name, "ObjectShader");
            return r;
        }
        var (plate, board, ring, gone) = (Thing("plate"), Thing("board"), Thing("ring"), Thing("gone"));
        var built = plate.SharedMaterial;
        var assign = e.CreateObject("tron").AddComponent<TronMaterialAssigner>();
        var purple = new Material("purple", "ObjectShader");
        // Starts at 1 so that the 0 expected at the end can only come from the assigner resetting
        // it.
        purple.SetFloat(GalaxyThemeManager.AlphaProperty, 1f);
        assign.Configure(new TronMaterialAssignerSettings
        {
            BlueMaterial = new Material("blue", "ObjectShader"),
            CyanMaterial = new Material("cyan", "ObjectShader"),
            PurpleMaterial = purple,
            BlueObjects = [plate.GameObject, null],
            CyanObjects = [gone.GameObject, board.GameObject],
            PurpleObjects = [ring.GameObject],
        });
        // Destroyed after it was listed and before the hand-over. It stands ahead of the board in
        // the cyan list, so stopping at a dead entry would leave the board without its material.
        e.Destroy(gone.GameObject);

        // 0.45 s is just short of the hand-over and the next 0.1 s goes past it, which pins the
        // delay near half a second.
        host.RunSeconds(0.45f);
        Assert.Same(built, plate.SharedMaterial);

        host.RunSeconds(0.1f);
        Assert.Same(assign.Settings.BlueMaterial, plate.SharedMaterial);
        Assert.Same(assign.Settings.CyanMaterial, board.SharedMaterial);
        Assert.Same(assign.Settings.PurpleMaterial, ring.SharedMaterial);
        Assert.Equal(0f, assign.Settings.PurpleMaterial!.GetFloat(GalaxyThemeManager.AlphaProperty));
        Assert.False(assign.IsAlive);
    }
}
