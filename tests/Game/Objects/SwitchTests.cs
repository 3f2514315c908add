/*
 * Checks a floor switch that moves a linked object, here a bridge: its toggling, its button's
 * depth, colour and shape, and the restoring of a recorded state. Landed builds a level with one
 * switch and one bridge and returns them together as a Scene, which the tests take apart. From the
 * start, A walks the hero onto the switch and D walks him off again. Because a toggle needs two
 * steps since the last one, a test that wants a second toggle walks off and back on.
 */
using System.Numerics;
using QuarterTurn.Game.Art;
using QuarterTurn.Game.Objects;
using QuarterTurn.Game.Progress;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Objects;

public class SwitchTests
{
    private static readonly Int3 SwitchCell = new(1, 0, 0);
    private static readonly Vector3 BridgeStart = new(-1f, 0f, 4f);
    /// <summary>
    /// An offset from the start, not a position: the bridge ends at (-1, 0, 4) + (0, 1, 0) = (-1,
    /// 1, 4).
    /// </summary>
    private static readonly Vector3 BridgeGoal = new(0f, 1f, 0f);

    private sealed record Scene(LevelFixture Level, LevelSwitch Switch, GameObject Bridge);

    /// <summary>
    /// The material is passed on as it is, so null leaves the switch without a replacement.
    /// </summary>
    private static Scene Landed(Material? replaceWith = null)
    {
        LevelSwitch? sw = null;
        GameObject? bridge = null;
        // Stars and exit go to corner cells, away from the switch at (1, 0, 0).
        var layout = LevelLayout.WalkAndStars with
        {
            Stars = [new Int3(-1, 0, 2), new Int3(3, 0, 2), new Int3(3, 0, -1)],
            Exit = new Int3(-1, 0, -1),
        };
        var level = new LevelFixture(layout, levelObjects: l =>
        {
            // The bridge is a child of the planet, so its start, goal and turn are local and hold
            // however the planet lies.
            bridge = l.Engine.CreateObject("bridge", l.Planet.Transform);
            bridge.Transform.LocalPosition = BridgeStart;
            sw = LevelObjects.Switch(l, SwitchCell, bridge, BridgeGoal, new Vector3(0f, 90f, 0f));
            // Copies the settings made by the helper and changes one of them, which keeps the
            // bridge and its goal linked.
            sw.Configure(sw.Settings with { ReplaceWithMaterial = replaceWith });
        });
        Assert.True(level.WaitForEntrance());
        return new Scene(level, sw!, bridge!);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_the_colour_blind_safe_look_an_off_switch_is_a_cross_as_well_as_red(bool colourBlindSafe)
    {
        var (level, sw, _) = Landed();
        sw.Configure(sw.Settings with { OnShape = SwitchArt.ButtonMesh(), OffShape = SwitchArt.OffButtonMesh() });
        level.Engine.Store.SetInt(SavedGame.ColourBlindSafe, colourBlindSafe ? 1 : 0);
        var filter = sw.Settings.PushButton!.GetComponent<MeshFilter>()!;

        level.Press(Key.A, 0.6f);
        // The on shape is expected with the setting on or off; the two looks part only after the
        // second toggle below.
        Assert.Same(sw.Settings.OnShape, filter.Mesh);
        level.Press(Key.D, 3f);
        level.Press(Key.A, 0.6f);

        Assert.False(sw.SwitchState);
        Assert.Same(colourBlindSafe ? sw.Settings.OffShape : sw.Settings.OnShape, filter.Mesh);
        // Red stays in both looks, so the cross is added to the colour and does not replace it.
        Assert.Equal(SwitchArt.Off, ButtonColor(sw));
    }

    private static Color ButtonColor(LevelSwitch sw) => sw.Settings.PushButton!.GetComponent<Renderer>()!.SharedMaterial!.Color;

    [Fact]
    public void Stepping_on_turns_the_switch_on_presses_the_button_and_swings_the_linked_object_into_place()
    {
        var (level, sw, bridge) = Landed();
        level.Press(Key.A, 0.6f);
        Assert.True(sw.SwitchState);
        Assert.True(sw.SteppedOn);
        Assert.Equal(SwitchArt.On, ButtonColor(sw));
        // The button sinks along its local Y, so a pressed button sits at minus the press depth,
        // compared to two decimals.
        Assert.Equal(-LevelSwitch.PressDepth, sw.Settings.PushButton!.Transform.LocalPosition.Y, 2);

        // Walking off lets the button rise but does not toggle. The three seconds also give the
        // bridge time to arrive before it is measured.
        level.Press(Key.D, 3f);
        Assert.False(sw.SteppedOn);
        Assert.Equal(0f, sw.Settings.PushButton.Transform.LocalPosition.Y, 2);
        Assert.True(sw.SwitchState, "walking off keeps the switch on");
        Assert.True(Mathx.Approximately(bridge.Transform.LocalPosition, BridgeStart + BridgeGoal, 1e-2f));
        Assert.True(Rotations.Angle(bridge.Transform.LocalRotation, Rotations.Euler(0f, 90f, 0f)) < 1f);

        level.Press(Key.A, 0.6f);
        Assert.False(sw.SwitchState);
        Assert.Equal(SwitchArt.Off, ButtonColor(sw));
    }

    [Fact]
    public void A_toggle_needs_two_accepted_steps_since_the_last_one()
    {
        var (level, sw, _) = Landed();
        level.Press(Key.A, 0.6f);
        Assert.True(sw.SwitchState);
        // This is the first step since the toggle, one short of the two that are needed.
        level.Press(Key.D, 1.5f);

        // Put back on the switch without walking there: only one step since the toggle.
        level.Hero.Transform.Position = LevelFixture.HeroSpot(SwitchCell);
        level.Host.RunSeconds(1f);
        Assert.True(sw.SwitchState);

        // Stepping off and back on brings the count past two, so this contact toggles the switch
        // off.
        level.Press(Key.D, 1.5f);
        level.Press(Key.A, 0.6f);
        Assert.False(sw.SwitchState);
    }

    [Fact]
    public void Restoring_a_recorded_state_moves_the_linked_object_without_pressing_the_button()
    {
        var (level, sw, bridge) = Landed();
        // Sets the state directly, with no hero on the switch. The colour and the bridge must
        // follow, while the button stays up, its animation idle and its sound silent.
        sw.SetSwitchState(true);
        level.Host.RunSeconds(0.2f);

        Assert.False(sw.SteppedOn);
        Assert.False(sw.UpdateAnim);
        Assert.Equal(Vector3.Zero, sw.Settings.PushButton!.Transform.LocalPosition);
        Assert.False(sw.Settings.PushButton.GetComponent<QuarterTurn.Platform.Audio.AudioSource>()!.IsPlaying);
        Assert.Equal(SwitchArt.On, ButtonColor(sw));
        // Three times the toggle's pace: ten physics steps close all but 0.7^10 of the way.
        float left = Vector3.Distance(bridge.Transform.LocalPosition, BridgeStart + BridgeGoal);
        // The whole way is one unit and 0.7^10 is about 0.028, so the rest fits under 0.05.
        Assert.InRange(left, 0f, 0.05f);
    }

    public static TheoryData<bool> ReplacedOrNot => new() { false, true };

    [Theory]
    [MemberData(nameof(ReplacedOrNot))]
    public void The_button_shows_the_scene_look_until_the_first_toggle(bool replaced)
    {
        var replacement = new Material("replacement") { Color = Color.Blue };
        var (_, sw, _) = Landed(replaced ? replacement : null);
        // Read before anyone has stepped on, so this is the look the switch starts with.
        var material = sw.Settings.PushButton!.GetComponent<Renderer>()!.SharedMaterial!;
        Assert.Equal(replaced ? replacement : material, material);
        // Blue shows that the replacement was put on at the start; without one the button keeps
        // its grey.
        Assert.Equal(replaced ? Color.Blue : Color.Gray, material.Color);
        Assert.True(sw.GetComponent<Collider>()!.Enabled);
    }
}
