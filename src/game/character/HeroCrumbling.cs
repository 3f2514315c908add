using System.Numerics;
using QuarterTurn.Game.Level;

namespace QuarterTurn.Game.Character;

/// <summary>The hero on a crumbling block: he drops through it when it breaks, and it notices him again after a turn.</summary>
internal sealed class HeroCrumbling(Hero hero, HeroShapes shapes)
{
    private const string FallClip = "fall";

    /// <summary>How far below the hero a crumbling block is looked for.</summary>
    private const float ProbeDepth = 1f;

    /// <summary>The hero drops through the hole: thin colliders so nothing catches him, and the fall clip.</summary>
    public void DropThrough()
    {
        hero.FreezeSteps();
        shapes.TakeDroppingShape();
        hero.CharacterAnimation?.Play(FallClip);
    }

    /// <summary>
    /// Re-arms the crumbling block under the hero: its collider goes off and on so its trigger reports him
    /// again. True when there was one.
    /// </summary>
    public bool RearmBlockBelow()
    {
        if (!hero.Engine.Physics.Raycast(hero.Transform.Position, -Vector3.UnitY, out var hit, ProbeDepth) ||
            hit.Collider == null || hit.Collider.GameObject.Tag != SceneContract.Tags.Crumbling)
            return false;
        hit.Collider.Enabled = false;
        hit.Collider.Enabled = true;
        return true;
    }
}
