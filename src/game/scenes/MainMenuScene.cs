using System.Numerics;
using QuarterTurn.Game.Menu;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// A plain "MAIN" until the real menu lands: the galaxy's name and one button per level, each
/// starting its level with the galaxy's order stored, so the results lead on level after level.
/// </summary>
public static class MainMenuScene
{
    public const float ButtonWidth = 260f;
    public const float ButtonHeight = 70f;
    public const float RowGap = 84f;
    public const int Columns = 2;

    /// <summary>Registers "MAIN" listing <paramref name="levelIds"/> of the galaxy <paramref name="galaxyName"/>.</summary>
    public static void Register(Engine engine, string galaxyName, IReadOnlyList<string> levelIds) =>
        engine.Scenes.Register(SavedGame.MenuScene, e => Build(e, galaxyName, levelIds));

    public static void Build(Engine engine, string galaxyName, IReadOnlyList<string> levelIds)
    {
        var root = UiRoot.Create(engine, "MENU");
        var title = engine.CreateObject("title", root.Transform);
        title.Layer = UiRoot.InterfaceLayer;
        title.Transform.LocalPosition = new Vector3(0f, 260f, 0f);
        var label = title.AddComponent<UiLabel>();
        label.Text = "[ffdd00]" + galaxyName;
        label.FontSize = 56f;
        label.Size = new Vector2(900f, 80f);

        int rows = (levelIds.Count + Columns - 1) / Columns;
        for (int i = 0; i < levelIds.Count; i++)
        {
            int row = i / Columns, column = i % Columns;
            float x = (column - (Columns - 1) * 0.5f) * (ButtonWidth + 30f);
            float y = 140f - row * RowGap + (rows > 5 ? 0f : -40f);
            var button = engine.CreateObject("level " + levelIds[i], root.Transform);
            button.Layer = UiRoot.InterfaceLayer;
            button.Transform.LocalPosition = new Vector3(x, y, 0f);
            var back = button.AddComponent<UiSprite>();
            back.SpriteName = "Rounded";
            back.Size = new Vector2(ButtonWidth, ButtonHeight);
            back.Color = new Color(0.16f, 0.22f, 0.4f, 0.9f);
            var text = engine.CreateObject("text", button.Transform);
            text.Layer = UiRoot.InterfaceLayer;
            var name = text.AddComponent<UiLabel>();
            name.Text = levelIds[i];
            name.FontSize = 36f;
            name.Size = new Vector2(ButtonWidth, ButtonHeight);
            name.Depth = 1;
            button.AddComponent<TouchArea>().FitToWidget();
            button.AddComponent<ButtonColor>();
            var start = button.AddComponent<MainMenuLevelButton>();
            start.galaxyName = galaxyName;
            start.levelIds = levelIds;
            start.levelId = levelIds[i];
        }
    }
}

/// <summary>Starts one level of the plain menu, storing the galaxy and its level order first.</summary>
public sealed class MainMenuLevelButton : Component, IClickHandler
{
    public string galaxyName = "";
    public IReadOnlyList<string> levelIds = [];
    public string levelId = "";

    public void OnClick()
    {
        Engine.Store.SetString(SavedGame.GalaxyHistory, SavedGame.EncodeGalaxyHistory(levelIds));
        Engine.Store.SetString(SavedGame.CurrentGalaxy, galaxyName);
        Engine.Scenes.Load(SavedGame.LevelScene(levelId));
    }
}
