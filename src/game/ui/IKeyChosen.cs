namespace QuarterTurn.Game.Ui;

/// <summary>
/// A button that acts on its release rather than on a click: Enter or A on it, with the focus there,
/// calls this in place of the click that a key cannot make.
/// </summary>
public interface IKeyChosen
{
    void Choose();
}
