using QuarterTurn.Platform;
using QuarterTurn.Platform.Animation;

namespace QuarterTurn.Game.Character;

// The antenna on the tip "Antenna_E" and its spring.
public sealed partial class koCharacter
{
    /// <summary>The antenna's spring after it comes free from a ceiling, in units of 65°; set by the scene.</summary>
    public AnimationCurve? antennaAnim;

    public koAntennaCollider? antennaCollider;

    partial void AttachAntenna(GameObject tip)
    {
        antennaCollider = tip.AddComponent<koAntennaCollider>();
        antennaCollider.charScript = this;
    }

    partial void RunAntennaUnderTest() => antennaCollider?.checkIfUnder();
}
