namespace QuarterTurn.Game.Character;

// The lava death belongs to the hero's contacts; a block crumbling over lava starts it through here.
// Once the contacts' own crumbledIntoLava is in, this file goes.
public sealed partial class koCharacter
{
    /// <summary>The lava death, started by lava contacts and by a block crumbling over lava.</summary>
    public void crumbledIntoLava() => DieInLava();

    /// <summary>The lava death: dust, a pause, then the level controller's respawn.</summary>
    partial void DieInLava();
}
