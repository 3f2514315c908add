namespace QuarterTurn.Game.Ui;

// The scene data names its records in lower case.
#pragma warning disable CS8981
/// <summary>One goal the player can reach: its identifier, the title and the line the pop-up shows.</summary>
public sealed record Achievement(string Name, string FullName, string Description);
#pragma warning restore CS8981
