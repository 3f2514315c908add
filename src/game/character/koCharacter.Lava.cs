using System.Collections;
using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Game.Character;

// The lava of the Core galaxy and the crumbling blocks over it.
public sealed partial class koCharacter
{
    /// <summary>How far below the hero the lava probe looks.</summary>
    public const float LavaProbeDepth = 10f;

    /// <summary>How far below the hero a crumbling block is looked for when re-arming it.</summary>
    public const float CrumblingProbeDepth = 1f;

    private static readonly WaitForSeconds DustWait = new(0.25f);
    private static readonly WaitForSeconds DustSettleWait = new(2f);

    /// <summary>Result of the last lava or crumbling probe.</summary>
    public RaycastHit lavaHit;

    /// <summary>A lava death is under way; further contacts over lava add nothing to it.</summary>
    public bool dyingInLava;

    /// <summary>True when the block under the hero shows lava.</summary>
    public bool inLava() =>
        Engine.Physics.Raycast(Transform.Position, -Vector3.UnitY, out lavaHit, LavaProbeDepth) && IsLavaTexel(lavaHit.TextureCoord);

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

    /// <summary>
    /// Re-arms the crumbling block under the hero (off and on again, so its trigger reports him afresh).
    /// True when there was one.
    /// </summary>
    public bool checkOnCrumbling()
    {
        if (!Engine.Physics.Raycast(Transform.Position, -Vector3.UnitY, out lavaHit, CrumblingProbeDepth) ||
            lavaHit.Collider == null || lavaHit.Collider.GameObject.Tag != SceneContract.Tags.Crumbling)
            return false;
        lavaHit.Collider.Enabled = false;
        lavaHit.Collider.Enabled = true;
        return true;
    }
}
