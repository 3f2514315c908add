namespace QuarterTurn.Game.Ui;

/// <summary>One goal the player can reach: its identifier, the title and the line the pop-up shows.</summary>
public sealed record Achievement(string Name, string FullName, string Description);
