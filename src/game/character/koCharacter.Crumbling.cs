using System.Numerics;
using QuarterTurn.Game.Level;

namespace QuarterTurn.Game.Character;

// What a crumbling block does to a hero who stays on it while it breaks.
public sealed partial class koCharacter
{
    public const string FallClip = "fall";

    /// <summary>The hero drops through the hole: thin colliders so nothing catches him, and the fall clip.</summary>
    public void dropThroughCrumbledBlock()
    {
        cantMove = true;
        if (charBoxCollider != null)
        {
            charBoxCollider.IsTrigger = true;
            charBoxCollider.Radius = 0.1f;
        }
        if (controller != null)
        {
            controller.Radius = 0.1f;
            controller.Height = 0.8f;
        }
        characterAnimation?.Play(FallClip);
    }

    /// <summary>The lava death, started by lava contacts and by a block crumbling over lava.</summary>
    public void crumbledIntoLava() => DieInLava();

    /// <summary>
    /// Re-arms the crumbling block under the hero (its trigger reports him afresh); false when he does
    /// not stand on one.
    /// </summary>
    public bool checkOnCrumbling()
    {
        if (!Engine.Physics.Raycast(Transform.Position, -Vector3.UnitY, out var hit, 1f) || hit.Collider == null ||
            hit.Collider.GameObject.Tag != SceneContract.Tags.Crumbling)
            return false;
        hit.Collider.Enabled = false;
        hit.Collider.Enabled = true;
        return true;
    }
}
