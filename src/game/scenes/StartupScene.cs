using System.Numerics;
using QuarterTurn.Game.Art.Sprites;
using QuarterTurn.Game.Character;
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Scenes;

/// <summary>What the start-up scene is told by the app: where to go on to, and how the last run ended.</summary>
public sealed record StartupSettings(string NextScene, bool LastRunEndedUnexpectedly);

/// <summary>
/// "START", the first scene of a run: the opening movie over black while the next scene loads, the
/// hero's face atlas for this screen loading for every later scene, and, after a run that never
/// closed, a line saying so above it.
/// </summary>
public static class StartupScene
{
    public const string SceneName = "START";
    public const string CrashNoticeName = "crash notice";

    /// <summary>The object kept for the whole run that loads the hero's face atlas for this screen.</summary>
    public const string EyeBufferName = "_EYE TEXTURE BUFFER";
    public const string CrashNotice = "[ffcc66]The last game ended unexpectedly. Everything saved is kept.";

    /// <summary>Above the movie's frame.</summary>
    private const int NoticeDepth = 2000;
    private const float NoticeFontSize = 22f;
    private const float NoticeWidth = 900f;
    private static readonly Vector2 NoticeInset = new(40f, 30f);

    public static void Register(Engine engine, StartupSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        InterfaceSprites.Register(engine);
        OpeningMovie.Register(engine);
        engine.Scenes.Register(SceneName, e => Build(e, settings));
    }

    private static void Build(Engine engine, StartupSettings settings)
    {
        var start = engine.CreateObject("_GAME START");
        var game = start.AddComponent<GameStart>();
        game.Configure(new GameStartSettings { Player = start.AddComponent<MoviePlayer>(), NextScene = settings.NextScene });
        engine.CreateObject(EyeBufferName).AddComponent<EyeTextureBuffer>();

        if (!settings.LastRunEndedUnexpectedly)
            return;
        var root = UiRoot.Create(engine, "START UI");
        root.GameObject.AddComponent<UiPanel>().Depth = NoticeDepth;
        // Bottom left, one line: clear of the movie's tagline above it and of its skip hint at the right.
        var notice = WidgetTree.Anchored(engine, CrashNoticeName, root.Transform, AnchorSide.BottomLeft, NoticeInset);
        var line = WidgetTree.Label(notice, CrashNotice, NoticeFontSize, NoticeWidth);
        line.Pivot = new Vector2(0f, 0.5f);
        line.Alignment = TextAlignment.Left;
        notice.SetActive(false);
        start.AddComponent<CrashReportSwitch>().Configure(new CrashReportSwitchSettings { Reporters = [notice] });
    }
}
