using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Game.Character;

// What the hero's contacts start in the springboards and portals, implemented in
// Hero.Springboard.cs and Hero.Teleport.cs.
public sealed partial class Hero
{
    /// <summary>
    /// The hero's trigger entered a collider tagged "Springboard", mostly straight above or below him;
    /// <paramref name="heightAbove"/> is his height minus the springboard's.
    /// </summary>
    partial void StartBounce(Collider springboard, float heightAbove);

    /// <summary>The hero's trigger entered a collider tagged "Portal", mostly straight above or below him.</summary>
    partial void StartTeleport(Collider portal);
}
