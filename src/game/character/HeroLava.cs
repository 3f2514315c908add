using System.Collections;
using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Game.Character;

/// <summary>
/// The lava of the Core galaxy: contacts over it, and blocks crumbling into it, turn the hero to dust and
/// respawn him; a step onto it is refused with a flinch and a "no".
/// </summary>
internal sealed class HeroLava(Hero hero)
{
    /// <summary>How far below the hero the lava probe looks.</summary>
    private const float ProbeDepth = 10f;

    /// <summary>How the hero flinches from lava he will not step on: squashed, for a moment.</summary>
    private static readonly Vector3 FlinchScale = new(1.15f, 0.85f, 1.15f);
    private const float FlinchSeconds = 0.15f;

    private static readonly WaitForSeconds DustWait = new(0.25f);
    private static readonly WaitForSeconds DustSettleWait = new(2f);

    /// <summary>Result of the last lava probe.</summary>
    private RaycastHit _probeHit;

    /// <summary>A lava death is under way; further contacts over lava add nothing to it.</summary>
    private bool _dying;

    /// <summary>The lava region of the block texture.</summary>
    public static bool IsLavaTexel(Vector2 uv) => uv.X > 0.85f && uv.Y < 0.25f;

    /// <summary>Every contact over lava on a Core level kills the hero.</summary>
    public void KillIfOverLava(LevelController main)
    {
        if (main.CurrentTheme == GalaxyTheme.Core && OverLava())
            TurnToDust();
    }

    /// <summary>The hero turns to dust where he stands and is respawned 2.25 s later.</summary>
    public void TurnToDust()
    {
        // One death, one respawn: a second contact during the dust would otherwise cost another star
        // once the first respawn has finished.
        if (_dying)
            return;
        _dying = true;
        hero.StartRoutine(Death());
    }

    /// <summary>A step refused by lava shows: the hero flinches and says "no".</summary>
    public void Flinch()
    {
        if (hero.RefuseAudio != null)
            hero.AudioSource?.PlayOneShot(hero.RefuseAudio);
        if (hero.CharacterMesh == null)
            return;
        hero.CharacterMesh.Transform.LocalScale = FlinchScale;
        hero.CancelInvoke(nameof(Hero.EndFlinch));
        hero.Invoke(nameof(Hero.EndFlinch), FlinchSeconds);
    }

    /// <summary>The flinch is over: the mesh takes its own shape again.</summary>
    public void EndFlinch()
    {
        if (hero.CharacterMesh != null)
            hero.CharacterMesh.Transform.LocalScale = Vector3.One;
    }

    /// <summary>
    /// True when the block under the hero shows lava. The ray starts over the middle of the cell he is
    /// in: mid-step he is over the seam between two blocks, and a ray there slips past a sunk
    /// crumbling block (a little narrower than a cell) onto the lava beneath it.
    /// </summary>
    private bool OverLava()
    {
        var p = hero.Transform.Position;
        var overCell = new Vector3(Mathx.RoundToInt(p.X), p.Y, Mathx.RoundToInt(p.Z));
        return hero.Engine.Physics.Raycast(overCell, -Vector3.UnitY, out _probeHit, ProbeDepth) && IsLavaTexel(_probeHit.TextureCoord);
    }

    private IEnumerator Death()
    {
        var dust = hero.Engine.Resources.Load<GameObject>(SceneContract.Resources.DustPrefab);
        yield return DustWait;
        if (dust != null)
        {
            dust.SetActive(true);
            hero.Engine.Instantiate(dust, hero.Transform.Position, Quaternion.Identity);
        }
        if (hero.CharacterMesh != null)
            hero.CharacterMesh.Visible = false;
        hero.FreezeSteps();
        yield return DustSettleWait;
        if (hero.CharacterMesh != null)
            hero.CharacterMesh.Visible = true;
        hero.ReleaseSteps();
        _dying = false;
        hero.MainScript?.Respawn();
    }
}
