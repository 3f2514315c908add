using System.Numerics;
using QuarterTurn.Game.Art;
using QuarterTurn.Game.Art.Hero;
using QuarterTurn.Game.Art.Sounds;
using QuarterTurn.Game.Art.Sprites;
using QuarterTurn.Game.Character;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Widgets;
using static QuarterTurn.Game.Services.MovieTiming;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// "lvl1_start", the way into the game's first level: ZIB flies in through space, a portal opens
/// and swallows him, and he drops out of the sky onto his first planet, his face keeping time with it. Then the level itself
/// loads, so it keeps its own name, results and tutorial. A key, a click or Escape skips the intro.
/// </summary>
public static class FirstLevelIntroScene
{
    public const string MovieName = "lvl1_intro";

    /// <summary>ZIB's face in the intro, the widget his face cells play on.</summary>
    public const string FaceName = "zib face";

    /// <summary>Registers "lvl1_start", which goes on to <paramref name="levelScene"/>.</summary>
    public static void Register(Engine engine, string levelScene)
    {
        ArgumentException.ThrowIfNullOrEmpty(levelScene);
        InterfaceSprites.Register(engine);
        engine.Resources.Register(MovieName, e => new FirstLevelIntroMovie(
            e.Resources.Has(SoundNames.Teleport) ? e.Resources.Load<AudioClip>(SoundNames.Teleport) : null));
        engine.Scenes.Register(SavedGame.FirstLevelScene, e =>
        {
            var go = e.CreateObject("_INTRO");
            var intro = go.AddComponent<FirstLevelIntro>();
            intro.Configure(new FirstLevelIntroSettings { Player = go.AddComponent<MoviePlayer>(), LevelScene = levelScene });
        });
    }
}

/// <summary>What the intro's scene gives it: the movie's player and the level to go on to.</summary>
public sealed record FirstLevelIntroSettings
{
    public MoviePlayer? Player { get; init; }
    public string LevelScene { get; init; } = "";
}

/// <summary>Plays the first level's intro and loads the level as soon as it ends or is skipped.</summary>
public sealed class FirstLevelIntro : Component
{
    private FirstLevelIntroSettings _settings = new();

    private bool _leaving;

    /// <summary>Gives the intro its movie player and its level, as the scene builds it.</summary>
    public void Configure(FirstLevelIntroSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    protected override void Start()
    {
        if (_settings.Player is not { } player || !player.PlayFullScreenMovie(FirstLevelIntroScene.MovieName + ".mov", Color.Black, cancelOnInput: true))
            Leave();
    }

    protected override void LateUpdate()
    {
        if (_settings.Player is { Playing: false })
            Leave();
    }

    private void Leave()
    {
        if (_leaving)
            return;
        _leaving = true;
        Engine.Scenes.Load(_settings.LevelScene);
    }
}

/// <summary>The intro's pictures and their timing.</summary>
internal sealed class FirstLevelIntroMovie(AudioClip? portalSound) : IMovie
{
    private const float HeroSize = 150f;
    private const float PortalSize = 260f;
    private const float PlanetSize = 420f;
    private static readonly Vector2 FlyFrom = new(-820f, 140f);
    private static readonly Vector2 FlyTo = new(-170f, 150f);
    private static readonly Vector2 PortalAt = new(190f, 150f);
    private static readonly Vector2 FallFrom = new(0f, 520f);
    private static readonly Vector2 Landing = new(0f, -95f);
    private static readonly Color PortalBlue = ExitPortalArt.ActiveColor;

    // His face over the portrait's visor, a little below the picture's middle: the eyes-and-mouth band of each cell.
    private static readonly Vector2 FaceAt = new(0f, -13f);
    private static readonly Vector2 FaceSize = new(60f, 29f);
    private static readonly IntroFaceSettings Face = new(ZibIntroFaceAtlas.Columns, ZibIntroFaceAtlas.Rows,
        StopAtLastFrame: true, BandTop: 0.26f, BandBottom: 0.74f);

    private UiPanel? _fade;
    private UiTexture? _sky;
    private UiTexture? _hero;
    private UiSprite? _portal;
    private UiTexture? _planet;
    private UiLabel? _skip;

    public float Duration => 7f;

    public AudioClip? Soundtrack => portalSound;

    public void Build(Engine engine, Transform frame)
    {
        _fade = frame.GameObject.GetComponent<UiPanel>();
        _sky = WidgetTree.Picture(engine, frame, "sky", GalaxyArt.PaintBackdrop(BlockTheme.HelloWorld), new Vector2(MoviePlayer.FrameWidth, MoviePlayer.FrameHeight), 0);
        _planet = WidgetTree.Picture(engine, frame, "planet", GalaxyArt.PaintPlanet(BlockTheme.HelloWorld), new Vector2(PlanetSize), 1);
        var portal = WidgetTree.Child(engine, "portal", frame, PortalAt);
        _portal = WidgetTree.Sprite(portal, "Glow", PortalSize, 2);
        _portal.Color = PortalBlue;
        _hero = WidgetTree.Picture(engine, frame, "zib", HeroPortraitArt.PaintAlone(128), new Vector2(HeroSize), 3);
        var face = WidgetTree.Picture(engine, _hero.Transform, FirstLevelIntroScene.FaceName, ZibIntroFaceAtlas.Build(), FaceSize, 4);
        face.Transform.LocalPosition = new Vector3(FaceAt, 0f);
        var faceAnimator = face.GameObject.AddComponent<IntroFaceAnimator>();
        faceAnimator.Configure(Face);
        _skip = WidgetTree.Label(WidgetTree.Child(engine, "skip", frame, new Vector2(480f, -330f)), "[aab4d0]Press any key to skip", 24f, 1100f, depth: 4);
    }

    public void Show(float seconds)
    {
        if (_fade == null)
            return;
        _fade.Alpha = Ramp(seconds, 0f, 0.4f) * (1f - Ramp(seconds, 6.4f, 7f));
        _sky!.Alpha = Ramp(seconds, 0f, 0.8f);
        _skip!.Alpha = 0.8f * Ramp(seconds, 0.6f, 1.2f);

        // He flies in, bobbing; the portal opens ahead of him, takes him and closes.
        float portal = Ramp(seconds, 1.5f, 2.3f) * (1f - Ramp(seconds, 3.3f, 3.8f));
        _portal!.Transform.LocalScale = new Vector3(0.05f + portal);
        _portal.Alpha = portal;
        float bob = MathF.Sin(seconds * 5f) * 12f * (1f - Ramp(seconds, 2.3f, 2.6f));
        var hero = seconds < 2.3f
            ? Between(FlyFrom, FlyTo, Ramp(seconds, 0.3f, 2.3f))
            : Between(FlyTo, PortalAt, Ramp(seconds, 2.3f, 3.2f));
        float heroScale = 1f - Ramp(seconds, 2.5f, 3.2f);

        // The planet comes up; he drops out of the sky onto its top, small against it.
        float rise = Ramp(seconds, 3.4f, 5f);
        _planet!.Transform.LocalPosition = new Vector3(Between(new Vector2(0f, -760f), new Vector2(0f, -180f), rise), 0f);
        if (seconds >= 3.6f)
        {
            float fall = Ramp(seconds, 4.6f, 5.6f);
            hero = Between(FallFrom, Landing, fall * fall);
            heroScale = 0.55f * Ramp(seconds, 4.5f, 4.7f);
        }
        _hero!.Transform.LocalPosition = new Vector3(hero + new Vector2(0f, bob), 0f);
        _hero.Transform.LocalScale = new Vector3(heroScale);
    }
}
