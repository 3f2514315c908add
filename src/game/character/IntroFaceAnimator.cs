using System.Numerics;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Character;

/// <summary>
/// How the hero's face runs through an intro: the atlas grid, whether it holds its last cell once the
/// cells run out (else it starts again from the first), and the band of each cell shown, from the
/// cell's top (0) to its bottom (1), so a wide visor shows the eyes and mouth without the plate around them.
/// </summary>
public sealed record IntroFaceSettings(int Columns, int Rows, bool StopAtLastFrame, float BandTop = 0f, float BandBottom = 1f);

/// <summary>
/// The hero's face in an intro, on the widget that shows the face atlas: it shows the cell that matches
/// how far the intro has come, so the face keeps time with the intro however its frames fall. The intro
/// runs through its cells a little faster than its own length (1.3 times), leaving the last cell on for
/// the end.
/// </summary>
public sealed class IntroFaceAnimator : Component
{
    /// <summary>The cells run 1.3 times over the intro's length.</summary>
    public const float CellRate = 1.3f;

    private IntroFaceSettings _settings = new(1, 1, StopAtLastFrame: true);
    private MoviePlayer? _clip;
    private UiTexture? _face;

    public void Configure(IntroFaceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentOutOfRangeException.ThrowIfLessThan(settings.Columns, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(settings.Rows, 1);
        _settings = settings;
    }

    /// <summary>
    /// The 1-based cell at <paramref name="time"/> into an intro of <paramref name="length"/> seconds: the
    /// nearest whole number to time / length × cells × 1.3 (at least the first), then past the last cell
    /// either held there or wrapped round to the first.
    /// </summary>
    public static int CellAt(float time, float length, int columns, int rows, bool stopAtLastFrame)
    {
        int count = columns * rows;
        int cell = length > 0f ? (int)MathF.Round(time / length * count * CellRate) : 1;
        if (cell > count)
            cell = stopAtLastFrame ? count : (cell - 1) % count + 1;
        return Math.Max(cell, 1);
    }

    protected override void Awake() => _face = GetComponent<UiTexture>();

    protected override void Start()
    {
        _clip = GetComponentInParent<MoviePlayer>();
        ShowCell(1);
    }

    protected override void LateUpdate()
    {
        if (_clip is { Playing: true })
            ShowCell(CellAt(_clip.Seconds, _clip.Duration, _settings.Columns, _settings.Rows, _settings.StopAtLastFrame));
    }

    /// <summary>The face animator's cell, read from the top as the widget's texture coordinates are.</summary>
    private void ShowCell(int cell)
    {
        if (_face == null)
            return;
        int columns = _settings.Columns, rows = _settings.Rows;
        var offset = HeroFaceAnimator.CellOffset(cell, columns, rows);
        float top = 1f - offset.Y - 1f / rows;
        _face.UvMin = new Vector2(offset.X, top + _settings.BandTop / rows);
        _face.UvMax = new Vector2(offset.X + 1f / columns, top + _settings.BandBottom / rows);
    }
}
