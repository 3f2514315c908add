using System.Collections;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Character;

/// <summary>
/// A start-up object kept across scene loads that loads the face atlas once per run, a few seconds after
/// start: the high-resolution "eyes" on large or wide screens, "eyesSD" on small phones. A hero made
/// before it has loaded takes the high-resolution atlas himself.
/// </summary>
public sealed class EyeTextureBuffer : Component
{
    public const string HighResolution = "eyes";
    public const string LowResolution = "eyesSD";

    private static readonly WaitForSeconds LoadWait = new(3f);

    private bool _highResolution;

    /// <summary>The loaded atlas; empty until then.</summary>
    public Texture? EyeTexture { get; private set; }

    protected override void Start()
    {
        Engine.KeepOnLoad(GameObject);
        LoadAtlas();
        var screen = Engine.Screen;
        _highResolution = WantsHighResolution(screen.Width, screen.Height, screen.Dpi);
    }

    /// <summary>
    /// Screens wider than five inches, 1024 pixels or more across, or 768 or more high. A density of 100
    /// or less and a width of 300 or less count as unreported (200 dpi, 800 pixels).
    /// </summary>
    private static bool WantsHighResolution(int width, int height, float dpi)
    {
        float d = dpi > 100f ? dpi : 200f;
        float w = width > 300 ? width : 800f;
        return w / d > 5f || width >= 1024 || height >= 768;
    }

    /// <summary>Starts the load again: a wait, then the atlas the screen calls for.</summary>
    private void LoadAtlas() => StartRoutine(LoadSequence());

    private IEnumerator LoadSequence()
    {
        yield return LoadWait;
        EyeTexture = Engine.Resources.Load<Texture>(_highResolution ? HighResolution : LowResolution);
    }
}
