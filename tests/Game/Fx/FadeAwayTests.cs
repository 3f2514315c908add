/*
 * Checks a configured fading mark at half its lifetime and again just after its end.
 */
using System.Numerics;
using QuarterTurn.Game.Fx;
using QuarterTurn.Platform.Hosting;

namespace QuarterTurn.Tests.Game.Fx;

public sealed class FadeAwayTests
{
    [Theory]
    [InlineData(0.3f, 0f)]
    [InlineData(0.3f, 0.5f)]
    public void A_copy_of_a_mark_fades_by_its_templates_settings_rises_by_them_and_is_gone_after_its_lifetime(float lifetime, float rise)
    {
        var host = new HeadlessHost();
        var template = host.Engine.CreateTemplate("mark");
        template.AddComponent<FadeAway>().Configure(new FadeAwaySettings(lifetime, Growth: 1f, Rise: rise));
        template.SetActive(false);

        var mark = host.Engine.Instantiate(template, new Vector3(0f, 1f, 0f), Quaternion.Identity);
        mark.SetActive(true);
        host.RunSeconds(lifetime / 2f);
        Assert.True(mark.Transform.LocalScale.X > 1.3f, "the mark widens as it fades");
        // Half the rise is due at half the lifetime: a rise of 0.5 from height 1 gives 1.25, and
        // no rise leaves it at 1.
        Assert.Equal(1f + rise / 2f, mark.Transform.Position.Y, 0.05f);

        // The extra 0.1 seconds keeps the check clear of the exact frame in which the lifetime
        // ends.
        host.RunSeconds(lifetime / 2f + 0.1f);
        Assert.False(mark.IsAlive);
    }
}
