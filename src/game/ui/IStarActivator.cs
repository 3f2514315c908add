namespace QuarterTurn.Game.Ui;

/// <summary>The short burst a HUD star holder plays when it has just been filled.</summary>
public interface IStarActivator
{
    void Activate();
}
