using System.Numerics;
using QuarterTurn.Game.Art;
using QuarterTurn.Game.Art.Sounds;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Widgets;
using static QuarterTurn.Game.Services.MovieTiming;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// The opening movie, "intro": the first galaxy's sky fades up, ZIB's little planet rises into it,
/// and the game's name and promise appear before everything fades to black. Its pictures are
/// painted when it starts, not before, so the first frame of the game does not wait for them.
/// </summary>
public sealed class OpeningMovie : IMovie
{
    public const string ResourceName = "intro";

    private const float PlanetSize = 380f;
    private static readonly Vector2 PlanetFrom = new(0f, -620f);
    private static readonly Vector2 PlanetTo = new(0f, 20f);

    private readonly AudioClip? _soundtrack;
    private UiPanel? _fade;
    private UiTexture? _sky;
    private UiTexture? _planet;
    private UiLabel? _title;
    private UiLabel? _tagline;
    private UiLabel? _skip;

    private OpeningMovie(AudioClip? soundtrack) => _soundtrack = soundtrack;

    public float Duration => 6.5f;

    public AudioClip? Soundtrack => _soundtrack;

    /// <summary>Registers the movie as the resource the start-up scene asks for.</summary>
    public static void Register(Engine engine) =>
        engine.Resources.Register(ResourceName, e => new OpeningMovie(
            e.Resources.Has(SoundNames.PortalOpen) ? e.Resources.Load<AudioClip>(SoundNames.PortalOpen) : null));

    public void Build(Engine engine, Transform frame)
    {
        _fade = frame.GameObject.GetComponent<UiPanel>();
        _sky = WidgetTree.Picture(engine, frame, "sky", GalaxyArt.PaintBackdrop(BlockTheme.HelloWorld), new Vector2(MoviePlayer.FrameWidth, MoviePlayer.FrameHeight), 0);
        _planet = WidgetTree.Picture(engine, frame, "planet", HeroPortraitArt.Paint(BlockTheme.HelloWorld), new Vector2(PlanetSize), 1);
        _title = Text(engine, frame, "title", "[ffdd00]QuarterTurn", 104f, new Vector2(0f, 270f));
        _tagline = Text(engine, frame, "tagline", "Twist the planet, guide ZIB home", 40f, new Vector2(0f, -255f));
        _skip = Text(engine, frame, "skip", "[aab4d0]Press any key to skip", 24f, new Vector2(480f, -330f));
    }

    public void Show(float seconds)
    {
        if (_fade == null)
            return;
        _fade.Alpha = Ramp(seconds, 0f, 0.4f) * (1f - Ramp(seconds, 5.6f, 6.4f));
        _sky!.Alpha = Ramp(seconds, 0f, 1.2f);
        float rise = Ramp(seconds, 0.6f, 3f);
        _planet!.Transform.LocalPosition = new Vector3(Between(PlanetFrom, PlanetTo, rise), 0f);
        _planet.Transform.LocalScale = new Vector3(0.55f + 0.45f * rise);
        _title!.Alpha = Ramp(seconds, 2.6f, 3.4f);
        _tagline!.Alpha = Ramp(seconds, 3.4f, 4.2f);
        _skip!.Alpha = 0.8f * Ramp(seconds, 0.8f, 1.4f);
    }

    private static UiLabel Text(Engine engine, Transform frame, string name, string text, float size, Vector2 at) =>
        WidgetTree.Label(WidgetTree.Child(engine, name, frame, at), text, size, 1100f, depth: 2);
}
