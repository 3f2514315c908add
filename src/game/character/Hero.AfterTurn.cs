using System.Numerics;
using QuarterTurn.Game.Level;

namespace QuarterTurn.Game.Character;

// What the hero checks again once the planet has tipped under him.
public sealed partial class Hero
{
    /// <summary>How far below the hero a crumbling block is looked for.</summary>
    private const float CrumblingProbeDepth = 1f;

    /// <summary>
    /// Re-arms the crumbling block under the hero: its collider goes off and on so its trigger reports him
    /// again. True when there was one.
    /// </summary>
    public bool CheckOnCrumbling()
    {
        if (!Engine.Physics.Raycast(Transform.Position, -Vector3.UnitY, out var hit, CrumblingProbeDepth) ||
            hit.Collider == null || hit.Collider.GameObject.Tag != SceneContract.Tags.Crumbling)
            return false;
        hit.Collider.Enabled = false;
        hit.Collider.Enabled = true;
        return true;
    }

    /// <summary>The antenna's low-ceiling test, run by the level controller after a vertical turn.</summary>
    public void CheckAntennaUnderCeiling() => RunAntennaUnderTest();
}
