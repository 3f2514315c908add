using System.Numerics;
using QuarterTurn.Game.Art.Sprites;
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Progress;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;
using Color = QuarterTurn.Platform.Color;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// "gameEnd", shown once the last galaxy is done: ZIB is home, the player's star total, and a way back
/// to the galaxies.
/// </summary>
public static class GameEndScene
{
    public const string SceneName = "gameEnd";
    private const string Title = "[ffdd00]ZIB made it home!";
    private const int FadeDepth = 100;
    private const string Thanks = "Every galaxy is done. Thank you for playing QuarterTurn.";

    public static void Register(Engine engine)
    {
        InterfaceSprites.Register(engine);
        engine.Scenes.Register(SceneName, Build);
    }

    private static void Build(Engine engine)
    {
        var root = InterfaceRoot.Create(engine, "GAME END");
        AddLabel(engine, root, "title", Title, 64f, 170f);
        AddLabel(engine, root, "thanks", Thanks, 30f, 70f);
        int stars = engine.Store.GetInt(SavedGame.TotalStarsCollected, 0);
        AddLabel(engine, root, "stars", $"[ffcc00]{stars}[ffffff] stars collected", 36f, -20f);

        var button = WidgetTree.Child(engine, "menu button", root.Transform, new Vector2(0f, -170f));
        WidgetTree.Sprite(button, "Icon_Menu", 110f);
        button.AddComponent<TouchArea>().FitToWidget();
        button.AddComponent<ButtonColor>();
        button.AddComponent<BackToMenuButton>().Configure(new BackToMenuButtonSettings { Loader = AddLoader(engine, root) });
    }

    /// <summary>The way back fades to black for a second before the menu replaces the ending.</summary>
    private static LevelLoader AddLoader(Engine engine, UiRoot root)
    {
        var fade = WidgetTree.Child(engine, "fadeToBlack", root.Transform);
        var panel = fade.AddComponent<UiPanel>();
        panel.Depth = FadeDepth;
        WidgetTree.Sprite(fade, "White", 1f).Color = Color.Black;
        fade.AddComponent<UiStretch>();
        // It takes every touch while the menu loads.
        fade.AddComponent<TouchArea>().Size = new Vector2(100000f, 100000f);
        var loader = root.GameObject.AddComponent<LevelLoader>();
        loader.Configure(new LevelLoaderSettings { FadeToBlack = panel });
        return loader;
    }

    private static void AddLabel(Engine engine, UiRoot root, string name, string text, float size, float y) =>
        WidgetTree.Label(WidgetTree.Child(engine, name, root.Transform, new Vector2(0f, y)), text, size, 1100f);
}

/// <summary>What the ending gives its way back: the scene's loader.</summary>
public sealed record BackToMenuButtonSettings
{
    public LevelLoader? Loader { get; init; }
}

/// <summary>Goes back to the menu when clicked, through the scene's loader.</summary>
public sealed class BackToMenuButton : Component, IClickHandler
{
    private BackToMenuButtonSettings _settings = new();

    /// <summary>Gives the button the loader it goes back through, as the scene builds it.</summary>
    public void Configure(BackToMenuButtonSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    public void OnClick() => _settings.Loader?.LoadLevel(SavedGame.MenuScene);
}
