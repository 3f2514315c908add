using System.Collections;
using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Game.Character;

// The lava of the Core galaxy: contacts over it, and blocks crumbling into it, turn the hero to dust.
public sealed partial class koCharacter
{
    /// <summary>How far below the hero the lava probe looks.</summary>
    public const float LavaProbeDepth = 10f;

    private static readonly WaitForSeconds DustWait = new(0.25f);
    private static readonly WaitForSeconds DustSettleWait = new(2f);

    /// <summary>Result of the last lava probe.</summary>
    public RaycastHit lavaHit;

    /// <summary>A lava death is under way; further contacts over lava add nothing to it.</summary>
    public bool dyingInLava;

    /// <summary>
    /// True when the block under the hero shows lava. The ray starts over the middle of the cell he is
    /// in: mid-step he is over the seam between two blocks, and a ray there slips past a sunk
    /// crumbling block (a little narrower than a cell) onto the lava beneath it.
    /// </summary>
    public bool inLava()
    {
        var p = Transform.Position;
        var overCell = new Vector3(Mathx.RoundToInt(p.X), p.Y, Mathx.RoundToInt(p.Z));
        return Engine.Physics.Raycast(overCell, -Vector3.UnitY, out lavaHit, LavaProbeDepth) && IsLavaTexel(lavaHit.TextureCoord);
    }

    // Every contact over lava on a Core level kills the hero.
    private void LavaTest(koMAIN main)
    {
        if (main.currentTheme == galaxyTheme.CORE && inLava())
            crumbledIntoLava();
    }

    /// <summary>The hero turns to dust where he stands and is respawned 2.25 s later.</summary>
    public void crumbledIntoLava()
    {
        // One death, one respawn: a second contact during the dust would otherwise cost another star
        // once the first respawn has finished.
        if (dyingInLava)
            return;
        dyingInLava = true;
        StartRoutine(LavaDeath());
    }

    private IEnumerator LavaDeath()
    {
        var dust = Engine.Resources.Load<GameObject>(SceneContract.Resources.DustPrefab);
        yield return DustWait;
        if (dust != null)
        {
            dust.SetActive(true);
            Engine.Instantiate(dust, Transform.Position, Quaternion.Identity);
        }
        if (characterMesh != null)
            characterMesh.Visible = false;
        cantMove = true;
        yield return DustSettleWait;
        if (characterMesh != null)
            characterMesh.Visible = true;
        cantMove = false;
        dyingInLava = false;
        mainScript?.respawn();
    }
}
