using System.Collections;
using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Character;

/// <summary>
/// ZIB's face on "_MAIN SCRIPT": a flip-book that shows one cell of the eye atlas at a time through the
/// "_MainTex" offset and scale of the face material, stepping through named runs of cells at a fixed rate.
/// </summary>
public sealed class koCharacterFaceAnimator : Component, IFaceAnimator
{
    public const string Idle = "idle";
    public const string IdleLook = "idle_look";
    public const string End = "end";
    public const string End2 = "end2";

    // ---- set by the scene -----------------------------------------------------------------

    public Material? targetMaterial { get; set; }

    /// <summary>Cells across and down the atlas.</summary>
    public int columns = 2;
    public int rows = 2;

    public float framesPerSecond = 10f;

    /// <summary>Seconds before the face starts.</summary>
    public float delay;

    /// <summary>Blinking and glancing, the big-eyed look, and the two faces of a level's end.</summary>
    public faceAnimation[] faceAnims =
    [
        new(Idle, 1, 64, idleAfter: false),
        new(IdleLook, 70, 96, idleAfter: true),
        new(End, 90, 160, idleAfter: true),
        new(End2, 110, 160, idleAfter: true),
    ];

    // ---- run-time state -------------------------------------------------------------------

    public faceAnimation currentAnim;

    /// <summary>The cell shown next (1-based) and the bounds of the run playing.</summary>
    public int index;
    public int startFrame;
    public int endFrame;

    protected override void Start() => StartRoutine(Play());

    private IEnumerator Play()
    {
        if (delay > 0f)
            yield return new WaitForSeconds(delay);
        targetMaterial?.SetTextureScale(Material.MainTextureProperty, new Vector2(1f / columns, 1f / rows));
        setAnimation(Idle);
        ShowCell(index);
        var tick = new WaitForSeconds(1f / framesPerSecond);
        while (true)
        {
            yield return tick;
            if (index > endFrame)
            {
                if (currentAnim.idleAfter)
                    setAnimation(Idle);
                else
                    index = startFrame;
            }
            ShowCell(index);
            index++;
        }
    }

    /// <summary>Switches to the first run of that name; an unknown name changes nothing.</summary>
    public void setAnimation(string animName)
    {
        var anims = faceAnims;
        for (int i = 0; i < anims.Length; i++)
        {
            if (anims[i].animationName != animName)
                continue;
            currentAnim = anims[i];
            index = startFrame = currentAnim.startFrame;
            endFrame = currentAnim.endFrame;
            return;
        }
    }

    private void ShowCell(int cell)
    {
        targetMaterial?.SetTextureOffset(Material.MainTextureProperty, CellOffset(cell, columns, rows));
    }

    /// <summary>
    /// The "_MainTex" offset that shows a 1-based cell of a grid: cell 1 at the top left, then left to
    /// right and row by row downwards (texture v runs up).
    /// </summary>
    public static Vector2 CellOffset(int cell, int columns, int rows)
    {
        int a = columns * rows - cell;
        int b = a / columns;
        return new Vector2(1f - (a + 1f) / columns + b, (float)b / rows);
    }
}
