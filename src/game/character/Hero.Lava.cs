using System.Collections;
using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Game.Character;

// The lava of the Core galaxy: contacts over it, and blocks crumbling into it, turn the hero to dust.
public sealed partial class Hero
{
    /// <summary>How far below the hero the lava probe looks.</summary>
    private const float LavaProbeDepth = 10f;

    private static readonly WaitForSeconds DustWait = new(0.25f);
    private static readonly WaitForSeconds DustSettleWait = new(2f);

    /// <summary>Result of the last lava probe.</summary>
    private RaycastHit _lavaHit;

    /// <summary>A lava death is under way; further contacts over lava add nothing to it.</summary>
    private bool _dyingInLava;

    /// <summary>
    /// True when the block under the hero shows lava. The ray starts over the middle of the cell he is
    /// in: mid-step he is over the seam between two blocks, and a ray there slips past a sunk
    /// crumbling block (a little narrower than a cell) onto the lava beneath it.
    /// </summary>
    private bool InLava()
    {
        var p = Transform.Position;
        var overCell = new Vector3(Mathx.RoundToInt(p.X), p.Y, Mathx.RoundToInt(p.Z));
        return Engine.Physics.Raycast(overCell, -Vector3.UnitY, out _lavaHit, LavaProbeDepth) && IsLavaTexel(_lavaHit.TextureCoord);
    }

    // Every contact over lava on a Core level kills the hero.
    private void LavaTest(LevelController main)
    {
        if (main.CurrentTheme == GalaxyTheme.Core && InLava())
            CrumbledIntoLava();
    }

    /// <summary>The hero turns to dust where he stands and is respawned 2.25 s later.</summary>
    public void CrumbledIntoLava()
    {
        // One death, one respawn: a second contact during the dust would otherwise cost another star
        // once the first respawn has finished.
        if (_dyingInLava)
            return;
        _dyingInLava = true;
        StartRoutine(LavaDeath());
    }

    /// <summary>How the hero flinches from lava he will not step on: squashed, for a moment.</summary>
    private static readonly Vector3 FlinchScale = new(1.15f, 0.85f, 1.15f);
    private const float FlinchSeconds = 0.15f;

    /// <summary>A step refused by lava shows: the hero flinches and says "no".</summary>
    public void RefuseLavaStep()
    {
        if (RefuseAudio != null)
            AudioSource?.PlayOneShot(RefuseAudio);
        if (CharacterMesh == null)
            return;
        CharacterMesh.Transform.LocalScale = FlinchScale;
        CancelInvoke(nameof(EndFlinch));
        Invoke(nameof(EndFlinch), FlinchSeconds);
    }

    public void EndFlinch()
    {
        if (CharacterMesh != null)
            CharacterMesh.Transform.LocalScale = Vector3.One;
    }

    /// <summary>The lava region of the block texture.</summary>
    public static bool IsLavaTexel(Vector2 uv) => uv.X > 0.85f && uv.Y < 0.25f;

    private IEnumerator LavaDeath()
    {
        var dust = Engine.Resources.Load<GameObject>(SceneContract.Resources.DustPrefab);
        yield return DustWait;
        if (dust != null)
        {
            dust.SetActive(true);
            Engine.Instantiate(dust, Transform.Position, Quaternion.Identity);
        }
        if (CharacterMesh != null)
            CharacterMesh.Visible = false;
        CantMove = true;
        yield return DustSettleWait;
        if (CharacterMesh != null)
            CharacterMesh.Visible = true;
        CantMove = false;
        _dyingInLava = false;
        MainScript?.Respawn();
    }
}
