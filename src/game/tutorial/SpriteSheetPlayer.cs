using System.Collections;
using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Tutorial;

/// <summary>What the scene gives a sprite-sheet player: the widget it shows on, the sheet's layout and how the sequence plays.</summary>
public sealed record SpriteSheetPlayerSettings
{
    public UiTexture? Target { get; init; }
    public int Columns { get; init; } = 2;
    public int Rows { get; init; } = 2;

    /// <summary>
    /// The first frame a player that starts by itself shows (frame 1 when left at 0); a player started
    /// by <see cref="SpriteSheetPlayer.StartPlayer"/> begins one frame past it, so 0 starts it at frame 1.
    /// </summary>
    public int IndexOffset { get; init; }
    public float FramesPerSecond { get; init; } = 10f;

    /// <summary>The sequence ends on reaching this frame; −1 plays on.</summary>
    public int StopAtFrame { get; init; } = -1;
    public int SeqLastFrame { get; init; } = 1000;

    /// <summary>Waits hidden for <see cref="SpriteSheetPlayer.StartPlayer"/> instead of playing from the start.</summary>
    public bool ManualStart { get; init; }
    public bool ReversePlay { get; init; }
    public bool PlayOnce { get; init; }
    public bool HideAfterPlay { get; init; }
    public bool DeleteAfterPlay { get; init; }
}

/// <summary>
/// Plays a sprite sheet on a textured widget, one frame every 1 / <see cref="SpriteSheetPlayerSettings.FramesPerSecond"/>
/// seconds. Frames count from 1 at the top left, left to right, then row by row downwards; the
/// sequence runs forwards (or backwards with <see cref="SpriteSheetPlayerSettings.ReversePlay"/>) and loops, or with
/// <see cref="SpriteSheetPlayerSettings.PlayOnce"/> stops at its end, hiding or removing its object if so set.
/// </summary>
public sealed class SpriteSheetPlayer : Component
{
    /// <summary>A last frame above this plays the whole sheet.</summary>
    private const int WholeSheet = 998;

    private SpriteSheetPlayerSettings _settings = new();

    // ---- state -----------------------------------------------------------------------------

    /// <summary>The frame shown next, counted from 1.</summary>
    public int Index { get; private set; }

    /// <summary>The sheet's offset of the frame shown, with the texture's origin at the bottom left.</summary>
    public Vector2 TextureOffset { get; private set; }

    private Routine? _frames;
    private WaitForSeconds? _tick;

    private int FrameCount => _settings.Columns * _settings.Rows;

    // Forwards there is no frame 0 to show; backwards 0 means "wrap to the last frame first".
    private int FirstFrame => _settings.ReversePlay ? _settings.IndexOffset : Math.Max(1, _settings.IndexOffset);

    private int LastFrame => _settings.SeqLastFrame > WholeSheet ? FrameCount : _settings.SeqLastFrame;

    /// <summary>The sheet's layout and how it plays.</summary>
    public SpriteSheetPlayerSettings Settings => _settings;

    /// <summary>Gives the player its widget, sheet layout and sequence, as the scene builds it.</summary>
    public void Configure(SpriteSheetPlayerSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    protected override void Start()
    {
        if (_settings.ManualStart)
        {
            GameObject.SetActive(false);
            return;
        }
        Index = FirstFrame;
        Restart();
    }

    protected override void OnEnable()
    {
        if (_settings.ManualStart || _tick == null)
            return;
        Index = FirstFrame;
        Restart();
    }

    /// <summary>Plays the sequence from its first frame, showing the object.</summary>
    public void StartPlayer()
    {
        GameObject.SetActive(true);
        Index = _settings.IndexOffset + 1;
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
        int q = a / _settings.Columns;
        TextureOffset = new Vector2(q + 1 - (a + 1) / (float)_settings.Columns, q / (float)_settings.Rows);
        if (_settings.Target == null)
            return;
        var size = new Vector2(1f / _settings.Columns, 1f / _settings.Rows);
        // The widget counts its texture from the top left.
        var min = new Vector2(TextureOffset.X, 1f - TextureOffset.Y - size.Y);
        _settings.Target.UvMin = min;
        _settings.Target.UvMax = min + size;
    }

    private void Restart()
    {
        if (_settings.FramesPerSecond <= 0f || _settings.Columns <= 0 || _settings.Rows <= 0)
            throw new InvalidOperationException($"The sprite sheet on '{GameObject.Name}' needs columns and rows and frames per second above 0.");
        _tick ??= new WaitForSeconds(1f / _settings.FramesPerSecond);
        StopRoutine(_frames);
        _frames = StartRoutine(Frames());
    }

    private IEnumerator Frames()
    {
        while (true)
        {
            if (_settings.StopAtFrame > 0 && Index >= _settings.StopAtFrame)
                yield break;
            int step = _settings.ReversePlay ? -1 : 1;
            bool ended = _settings.ReversePlay ? Index <= 0 : Index > FrameCount || Index > _settings.SeqLastFrame;
            if (ended)
            {
                if (_settings.DeleteAfterPlay)
                {
                    Engine.Destroy(GameObject);
                    yield break;
                }
                if (_settings.HideAfterPlay)
                    GameObject.SetActive(false);
                if (_settings.PlayOnce)
                    yield break;
                Index = _settings.ReversePlay ? LastFrame : 1;
            }
            PlayFrame();
            Index += step;
            yield return _tick;
        }
    }
}
