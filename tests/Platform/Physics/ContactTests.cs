/*
 * Checks which contact messages objects receive, and when. A Recorder component on an object
 * writes each message it gets to a list, and the tests then compare the whole list, so a missing,
 * doubled or misplaced message fails. Trigger contacts are worked out when engine.Frame runs:
 * tests move, switch or destroy things between frames and expect one round of messages from each.
 * Controller hits come from Move instead, as the last test shows.
 */
using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;
using static QuarterTurn.Tests.Platform.Physics.PhysicsFixture;

namespace QuarterTurn.Tests.Platform.Physics;

public class ContactTests
{
    /// <summary>Writes down every contact its object receives.</summary>
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Kept in the order of arrival, as the kind of message followed by the other object's
        /// name.
        /// </summary>
        public readonly List<string> Events = new();

        protected override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);

        protected override void OnTriggerStay(Collider other) => Events.Add("stay " + other.Name);

        protected override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);

        protected override void OnControllerColliderHit(ControllerColliderHit hit) => Events.Add("hit " + hit.Collider.Name);
    }

    private const float Step = 0.02f;

    [Fact]
    public void A_trigger_reports_enter_then_stay_each_step_then_exit_to_both_objects()
    {
        var engine = new Engine();
        var star = Add<SphereCollider>(engine, "star", Vector3.Zero, s => s.IsTrigger = true);
        var hero = Add<BoxCollider>(engine, "hero", new Vector3(5, 0, 0));
        var starLog = star.GameObject.AddComponent<Recorder>();
        var heroLog = hero.GameObject.AddComponent<Recorder>();
        // The two are 5 apart, so this frame must report nothing.
        engine.Frame(Step);
        Assert.Empty(starLog.Events);

        // The hero's unit box now starts at x = 0.1, inside the star. The next four frames give
        // enter, stay, exit and then silence.
        hero.Transform.Position = new Vector3(0.6f, 0, 0);
        engine.Frame(Step);
        engine.Frame(Step);
        hero.Transform.Position = new Vector3(5, 0, 0);
        engine.Frame(Step);
        engine.Frame(Step);

        Assert.Equal(["enter hero", "stay hero", "exit hero"], starLog.Events);
        Assert.Equal(["enter star", "stay star", "exit star"], heroLog.Events);
    }

    [Fact]
    public void Disabling_and_enabling_a_trigger_makes_its_contacts_enter_again()
    {
        var engine = new Engine();
        var sensor = Add<SphereCollider>(engine, "sensor", Vector3.Zero, s => s.IsTrigger = true);
        Add<BoxCollider>(engine, "block", new Vector3(0, -0.6f, 0));
        var log = sensor.GameObject.AddComponent<Recorder>();
        engine.Frame(Step);
        // No frame runs while the sensor is off, yet the contact has to end and start anew instead
        // of carrying on as a stay.
        sensor.Enabled = false;
        sensor.Enabled = true;
        engine.Frame(Step);
        engine.Frame(Step);
        Assert.Equal(["enter block", "exit block", "enter block", "stay block"], log.Events);
    }

    /// <summary>A sensor lying on a block, solid at first, is made a trigger or solid, disabled and enabled, and stepped.</summary>
    [Theory]
    [InlineData("trigger step step", "enter block, stay block")]
    [InlineData("trigger step solid step step", "enter block, exit block")]
    [InlineData("disable trigger enable step", "enter block")]
    [InlineData("trigger step disable solid enable step step", "enter block, exit block")]
    [InlineData("trigger solid trigger step", "enter block")]
    [InlineData("disable trigger solid enable step", "")]
    public void A_collider_that_becomes_a_trigger_or_stops_being_one_starts_or_ends_its_contacts(string actions, string expected)
    {
        var engine = new Engine();
        var sensor = Add<SphereCollider>(engine, "sensor", Vector3.Zero);
        Add<BoxCollider>(engine, "block", new Vector3(0, -0.6f, 0));
        var log = sensor.GameObject.AddComponent<Recorder>();
        // A frame with the sensor still solid adds nothing to the log, so the events compared
        // below all come from the actions.
        engine.Frame(Step);

        foreach (var action in actions.Split(' '))
        {
            switch (action)
            {
                case "trigger": sensor.IsTrigger = true; break;
                case "solid": sensor.IsTrigger = false; break;
                case "disable": sensor.Enabled = false; break;
                case "enable": sensor.Enabled = true; break;
                // Any other word, here "step", runs a frame. In "trigger solid trigger step" the
                // switches before the frame leave no trace and one enter is reported, while in
                // "trigger step solid step step" the exit comes once and the last frame is silent.
                default: engine.Frame(Step); break;
            }
        }

        Assert.Equal(expected, string.Join(", ", log.Events));
    }

    [Fact]
    public void Triggers_left_after_another_is_removed_all_keep_reporting()
    {
        var engine = new Engine();
        var triggers = new[] { -2f, 0f, 2f }.Select((x, i) => Add<SphereCollider>(engine, $"t{i}", new Vector3(x, 0, 0), s => s.IsTrigger = true)).ToArray();
        // Each trigger gets a block of its own, 2 apart from the next, so no log mixes in a
        // neighbour's contact.
        for (int i = 0; i < triggers.Length; i++)
            Add<BoxCollider>(engine, $"b{i}", triggers[i].Transform.Position + new Vector3(0, -0.6f, 0));
        var logs = triggers.Select(t => t.GameObject.AddComponent<Recorder>()).ToArray();
        engine.Frame(Step);

        // Takes out the first of the three, so a removal that disturbed the others would show up
        // as a missing stay in their logs.
        triggers[0].Enabled = false;
        engine.Frame(Step);

        Assert.Equal(["enter b0", "exit b0"], logs[0].Events);
        Assert.Equal(["enter b1", "stay b1"], logs[1].Events);
        Assert.Equal(["enter b2", "stay b2"], logs[2].Events);
    }

    [Fact]
    public void Colliders_of_one_body_never_report_each_other_and_solid_pairs_report_nothing()
    {
        var engine = new Engine();
        var hero = engine.CreateObject("hero");
        // The rigidbody on the parent makes the controller and the feet one body, so the overlap
        // between them must stay silent.
        hero.AddComponent<Rigidbody>();
        var controller = hero.AddComponent<CharacterController>();
        var feet = engine.CreateObject("feet", hero.Transform);
        var trigger = feet.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        Add<BoxCollider>(engine, "wall", new Vector3(0.6f, 0, 0));
        var log = feet.AddComponent<Recorder>();
        var heroLog = hero.AddComponent<Recorder>();
        engine.Frame(Step);
        Assert.Equal(["enter wall"], log.Events);
        // The wall's contact goes to the object that holds the trigger and not to its parent, and
        // the solid controller reports nothing against the solid wall.
        Assert.Empty(heroLog.Events);
        Assert.NotNull(controller);
    }

    [Fact]
    public void A_trigger_touching_a_character_controller_counts_as_a_contact()
    {
        var engine = new Engine();
        // The star's near face is at z = 0.3 and the controller reaches 0.4, so they overlap by
        // 0.1 without a call to Move.
        var star = Add<BoxCollider>(engine, "star", new Vector3(0, 0, 0.8f), b => b.IsTrigger = true);
        var hero = Add<CharacterController>(engine, "hero", Vector3.Zero, c => { c.Radius = 0.4f; c.Height = 0.8f; });
        var log = star.GameObject.AddComponent<Recorder>();
        engine.Frame(Step);
        Assert.Equal(["enter hero"], log.Events);
        Assert.NotNull(hero);
    }

    [Fact]
    public void A_destroyed_object_leaves_its_contacts_without_further_reports()
    {
        var engine = new Engine();
        var star = Add<SphereCollider>(engine, "star", Vector3.Zero, s => s.IsTrigger = true);
        var hero = Add<BoxCollider>(engine, "hero", new Vector3(0.6f, 0, 0));
        var log = hero.GameObject.AddComponent<Recorder>();
        engine.Frame(Step);
        engine.Destroy(star.GameObject); // gone at the end of the next frame
        engine.Frame(Step);
        engine.Frame(Step);
        engine.Frame(Step);
        // The star still takes part in the frame that removes it, hence the one stay. The two
        // frames after that bring neither a stay nor an exit.
        Assert.Equal(["enter star", "stay star"], log.Events);
        // The ray may well hit the hero, which is still there; what must not come back is the
        // star.
        Assert.False(engine.Physics.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, out var hit) && hit.GameObject.Name == "star");
    }

    [Fact]
    public void The_planet_turning_under_a_trigger_brings_its_blocks_into_contact()
    {
        var engine = new Engine();
        var planet = Add<BlockCollider>(engine, "LEVEL", Vector3.Zero, b => b.SetBlocks([new BlockCell(new Int3(2, 0, 0), default)]));
        var sensor = Add<SphereCollider>(engine, "sensor", new Vector3(0, 2, 0), s => { s.IsTrigger = true; s.Radius = 0.3f; });
        var log = sensor.GameObject.AddComponent<Recorder>();
        engine.Frame(Step);
        // A quarter turn about Z carries the block from (2, 0, 0) to (0, 2, 0), right onto the
        // sensor, which has not moved itself.
        planet.Transform.Rotation = Rotations.AngleAxis(90f, Vector3.UnitZ);
        engine.Frame(Step);
        Assert.Equal(["enter LEVEL"], log.Events);
    }

    [Fact]
    public void A_move_reports_a_collision_once_when_it_starts_touching()
    {
        var engine = new Engine();
        Add<BoxCollider>(engine, "floor", new Vector3(0, -0.5f, 0), b => b.Size = new Vector3(10, 1, 10));
        var hero = Add<CharacterController>(engine, "hero", new Vector3(0, 1.5f, 0), c => { c.Radius = 0.4f; c.Height = 0.8f; });
        var log = hero.GameObject.AddComponent<Recorder>();
        engine.Frame(Step);
        // The floor's top is at y = 0 and the hero's lowest point starts at 1.1, so it lands at
        // about the eleventh move. The remaining moves keep pressing and sliding on the floor and
        // must not report it again.
        for (int i = 0; i < 20; i++)
            hero.Move(new Vector3(0.02f, -0.1f, 0));
        Assert.Equal(["hit floor"], log.Events);
        Assert.True(hero.IsGrounded);
    }
}
