using System.Collections;
using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Character;

/// <summary>How ZIB's face flip-book plays: the atlas's cells across and down, its rate, and its wait before it starts.</summary>
public sealed record HeroFaceSettings
{
    public int Columns { get; init; } = 2;
    public int Rows { get; init; } = 2;
    public float FramesPerSecond { get; init; } = 10f;

    /// <summary>Seconds before the face starts.</summary>
    public float Delay { get; init; }
}

/// <summary>
/// ZIB's face on "_MAIN SCRIPT": a flip-book that shows one cell of the eye atlas at a time through the
/// "_MainTex" offset and scale of the face material, stepping through named runs of cells at a fixed rate.
/// </summary>
public sealed class HeroFaceAnimator : Component, IFaceAnimator
{
    public const string Idle = "idle";
    public const string IdleLook = "idle_look";
    private const string End = "end";
    private const string End2 = "end2";

    private HeroFaceSettings _settings = new();

    /// <summary>The face material, which the hero's look replaces when his materials change.</summary>
    public Material? TargetMaterial { get; private set; }

    /// <summary>Blinking and glancing, the big-eyed look, and the two faces of a level's end.</summary>
    private FaceAnimation[] _faceAnims =
    [
        new(Idle, 1, 64, IdleAfter: false),
        new(IdleLook, 70, 96, IdleAfter: true),
        new(End, 90, 160, IdleAfter: true),
        new(End2, 110, 160, IdleAfter: true),
    ];

    // ---- run-time state -------------------------------------------------------------------

    public FaceAnimation CurrentAnim { get; private set; }

    /// <summary>The cell shown next (1-based) and the bounds of the run playing.</summary>
    public int Index { get; private set; }
    private int _startFrame;
    private int _endFrame;

    /// <summary>Sets how the face plays, as the scene builds it.</summary>
    public void Configure(HeroFaceSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    /// <summary>The face shows on <paramref name="material"/> from now on, as the hero's look changes it.</summary>
    public void ShowFaceOn(Material? material) => TargetMaterial = material;

    protected override void Start() => StartRoutine(Play());

    private IEnumerator Play()
    {
        if (_settings.Delay > 0f)
            yield return new WaitForSeconds(_settings.Delay);
        TargetMaterial?.SetTextureScale(Material.MainTextureProperty, new Vector2(1f / _settings.Columns, 1f / _settings.Rows));
        SetAnimation(Idle);
        ShowCell(Index);
        var tick = new WaitForSeconds(1f / _settings.FramesPerSecond);
        while (true)
        {
            yield return tick;
            if (Index > _endFrame)
            {
                if (CurrentAnim.IdleAfter)
                    SetAnimation(Idle);
                else
                    Index = _startFrame;
            }
            ShowCell(Index);
            Index++;
        }
    }

    /// <summary>Switches to the first run of that name; an unknown name changes nothing.</summary>
    public void SetAnimation(string animName)
    {
        var anims = _faceAnims;
        for (int i = 0; i < anims.Length; i++)
        {
            if (anims[i].AnimationName != animName)
                continue;
            CurrentAnim = anims[i];
            Index = _startFrame = CurrentAnim.StartFrame;
            _endFrame = CurrentAnim.EndFrame;
            return;
        }
    }

    private void ShowCell(int cell)
    {
        TargetMaterial?.SetTextureOffset(Material.MainTextureProperty, CellOffset(cell, _settings.Columns, _settings.Rows));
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
