/*
 * Checks which method an operation name reaches, both when sent directly and when scheduled for
 * later. The receiver has one method with an extra name from an attribute and one without, and it
 * records the method that actually ran.
 */
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;

namespace QuarterTurn.Tests.Platform.Core;

public class OperationNameTests
{
    private sealed class Receiver : Component
    {
        public readonly List<string> Calls = new();

        [OperationName("face_idle")]
        public void GlanceUp() => Calls.Add(nameof(GlanceUp));

        public void Blink() => Calls.Add(nameof(Blink));
    }

    /// <summary>
    /// The attribute adds a name without removing the method's own, so both reach GlanceUp.
    /// Matching is exact: "blink" does not find Blink, and "glance_up" is not converted to
    /// GlanceUp.
    /// </summary>
    [Theory]
    [InlineData("face_idle", true, "GlanceUp")]
    [InlineData("GlanceUp", true, "GlanceUp")]
    [InlineData("Blink", true, "Blink")]
    [InlineData("blink", false, null)]
    [InlineData("glance_up", false, null)]
    public void An_operation_reaches_the_method_of_its_name_or_the_one_that_answers_to_it(string operation, bool answered, string? called)
    {
        var host = new HeadlessHost();
        var receiver = host.Engine.CreateObject("zib").AddComponent<Receiver>();

        Assert.Equal(answered, receiver.GameObject.SendMessage(operation));
        Assert.Equal(called is null ? [] : [called], receiver.Calls);
    }

    [Fact]
    public void A_call_scheduled_under_the_answered_name_runs_the_method()
    {
        var host = new HeadlessHost();
        var receiver = host.Engine.CreateObject("zib").AddComponent<Receiver>();

        receiver.Invoke("face_idle", 0.1f);
        host.RunSeconds(0.2f);

        Assert.Equal(["GlanceUp"], receiver.Calls);
    }
}
