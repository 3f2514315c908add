namespace QuarterTurn.Game.Objects;

/// <summary>
/// What the level controller keeps of a switch (<c>LevelSwitch</c>, which implements it): its state, recorded
/// at each star checkpoint and put back when the hero returns there.
/// </summary>
public interface ILevelSwitch
{
    bool SwitchState { get; }

    void SetSwitchState(bool state);
}
