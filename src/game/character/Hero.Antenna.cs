using QuarterTurn.Platform;
using QuarterTurn.Platform.Animation;

namespace QuarterTurn.Game.Character;

// The antenna on the tip "Antenna_E" and its spring.
public sealed partial class Hero
{
    /// <summary>The antenna's spring after it comes free from a ceiling, in units of 65°; set by the scene.</summary>
    public AnimationCurve? AntennaAnim;

    public AntennaCollider? AntennaCollider;

    /// <summary>Gives the antenna tip its collider and a reference back to the hero.</summary>
    private void AttachAntenna(GameObject tip)
    {
        AntennaCollider = tip.AddComponent<AntennaCollider>();
        AntennaCollider.CharScript = this;
    }

    /// <summary>The antenna's test for a low ceiling once a step has settled.</summary>
    private void RunAntennaUnderTest() => AntennaCollider?.CheckIfUnder();
}
