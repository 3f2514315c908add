using QuarterTurn.Platform;

namespace QuarterTurn.Game.Character;

/// <summary>
/// The hero's side of his antenna: he gives its tip the antenna component, and asks it to look for a low
/// ceiling once each step has settled and after each vertical turn of the planet.
/// </summary>
internal sealed class HeroAntenna(Hero hero)
{
    /// <summary>The ceiling test waits this long after the step's start.</summary>
    private const float SettleTime = 0.3f;

    private bool _checkPending;

    /// <summary>The antenna component on the tip, once attached.</summary>
    public AntennaCollider? Collider { get; private set; }

    /// <summary>Gives the antenna tip its component and a reference back to the hero.</summary>
    public void Attach(GameObject tip)
    {
        Collider = tip.AddComponent<AntennaCollider>();
        Collider.BelongTo(hero);
    }

    /// <summary>The antenna's test for a low ceiling, now.</summary>
    public void CheckUnderCeiling() => Collider?.CheckIfUnder();

    /// <summary>A step started or ended: the ceiling test runs once it has settled.</summary>
    public void CheckOnceSettled() => _checkPending = true;

    /// <summary>Each physics step: runs the pending ceiling test once <paramref name="sinceMove"/> says the step has settled.</summary>
    public void CheckIfSettled(float sinceMove)
    {
        if (!_checkPending || sinceMove <= SettleTime)
            return;
        CheckUnderCeiling();
        _checkPending = false;
    }
}
