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
    public const string CrashNotice = "[ffcc66]The last game ended unexpectedly. Everything saved before then is kept.";

    /// <summary>Above the movie's frame.</summary>
    private const int NoticeDepth = 2000;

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
        var notice = WidgetTree.Anchored(engine, CrashNoticeName, root.Transform, AnchorSide.Bottom, new Vector2(0f, 90f));
        WidgetTree.Label(notice, CrashNotice, 28f, 1200f);
        notice.SetActive(false);
        start.AddComponent<CrashReportSwitch>().Configure(new CrashReportSwitchSettings { Reporters = [notice] });
    }
}
