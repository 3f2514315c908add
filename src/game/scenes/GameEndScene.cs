using System.Numerics;
using QuarterTurn.Game.Art.Sprites;
using QuarterTurn.Game.Progress;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// "gameEnd", shown once the last galaxy is done: ZIB is home, the player's star total, and a way back
/// to the galaxies.
/// </summary>
public static class GameEndScene
{
    public const string SceneName = "gameEnd";
    private const string Title = "[ffdd00]ZIB made it home!";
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
        button.AddComponent<BackToMenuButton>();
    }

    private static void AddLabel(Engine engine, UiRoot root, string name, string text, float size, float y) =>
        WidgetTree.Label(WidgetTree.Child(engine, name, root.Transform, new Vector2(0f, y)), text, size, 1100f);
}

/// <summary>Loads the menu scene when clicked.</summary>
public sealed class BackToMenuButton : Component, IClickHandler
{
    public void OnClick() => Engine.Scenes.Load(SavedGame.MenuScene);
}
