using System.Collections;
using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Tutorial;

/// <summary>
/// Plays a sprite sheet on a textured widget, one frame every 1 / <see cref="FramesPerSecond"/>
/// seconds. Frames count from 1 at the top left, left to right, then row by row downwards; the
/// sequence runs forwards (or backwards with <see cref="ReversePlay"/>) and loops, or with
/// <see cref="PlayOnce"/> stops at its end, hiding or removing its object if so set.
/// </summary>
public sealed class SpriteSheetPlayer : Component
{
    /// <summary>A last frame above this plays the whole sheet.</summary>
    private const int WholeSheet = 998;

    // ---- set by the scene ------------------------------------------------------------------

    public UiTexture? Target;
    public int Columns = 2;
    public int Rows = 2;

    /// <summary>
    /// The first frame a player that starts by itself shows (frame 1 when left at 0); a player started
    /// by <see cref="StartPlayer"/> begins one frame past it, so 0 starts it at frame 1.
    /// </summary>
    public int IndexOffset;
    public float FramesPerSecond = 10f;

    /// <summary>The sequence ends on reaching this frame; −1 plays on.</summary>
    public int StopAtFrame = -1;
    public int SeqLastFrame = 1000;

    /// <summary>Waits hidden for <see cref="StartPlayer"/> instead of playing from the start.</summary>
    public bool ManualStart;
    public bool ReversePlay;
    public bool PlayOnce;
    public bool HideAfterPlay;
    public bool DeleteAfterPlay;

    // ---- state -----------------------------------------------------------------------------

    /// <summary>The frame shown next, counted from 1.</summary>
    public int Index { get; private set; }

    /// <summary>The sheet's offset of the frame shown, with the texture's origin at the bottom left.</summary>
    public Vector2 TextureOffset { get; private set; }

    private Routine? _frames;
    private WaitForSeconds? _tick;

    private int FrameCount => Columns * Rows;

    // Forwards there is no frame 0 to show; backwards 0 means "wrap to the last frame first".
    private int FirstFrame => ReversePlay ? IndexOffset : Math.Max(1, IndexOffset);

    private int LastFrame => SeqLastFrame > WholeSheet ? FrameCount : SeqLastFrame;

    protected override void Start()
    {
        if (ManualStart)
        {
            GameObject.SetActive(false);
            return;
        }
        Index = FirstFrame;
        Restart();
    }

    protected override void OnEnable()
    {
        if (ManualStart || _tick == null)
            return;
        Index = FirstFrame;
        Restart();
    }

    /// <summary>Plays the sequence from its first frame, showing the object.</summary>
    public void StartPlayer()
    {
        GameObject.SetActive(true);
        Index = IndexOffset + 1;
        Restart();
    }

    /// <summary>Shows frame <paramref name="frame"/> now.</summary>
    public void GoToFrame(int frame)
    {
        Index = frame;
        PlayFrame();
    }

    /// <summary>Shows the frame <see cref="Index"/> names.</summary>
    public void PlayFrame()
    {
        int a = FrameCount - Index;
        int q = a / Columns;
        TextureOffset = new Vector2(q + 1 - (a + 1) / (float)Columns, q / (float)Rows);
        if (Target == null)
            return;
        var size = new Vector2(1f / Columns, 1f / Rows);
        // The widget counts its texture from the top left.
        var min = new Vector2(TextureOffset.X, 1f - TextureOffset.Y - size.Y);
        Target.UvMin = min;
        Target.UvMax = min + size;
    }

    private void Restart()
    {
        if (FramesPerSecond <= 0f || Columns <= 0 || Rows <= 0)
            throw new InvalidOperationException($"The sprite sheet on '{GameObject.Name}' needs columns and rows and frames per second above 0.");
        _tick ??= new WaitForSeconds(1f / FramesPerSecond);
        StopRoutine(_frames);
        _frames = StartRoutine(Frames());
    }

    private IEnumerator Frames()
    {
        while (true)
        {
            if (StopAtFrame > 0 && Index >= StopAtFrame)
                yield break;
            int step = ReversePlay ? -1 : 1;
            bool ended = ReversePlay ? Index <= 0 : Index > FrameCount || Index > SeqLastFrame;
            if (ended)
            {
                if (DeleteAfterPlay)
                {
                    Engine.Destroy(GameObject);
                    yield break;
                }
                if (HideAfterPlay)
                    GameObject.SetActive(false);
                if (PlayOnce)
                    yield break;
                Index = ReversePlay ? LastFrame : 1;
            }
            PlayFrame();
            Index += step;
            yield return _tick;
        }
    }
}
