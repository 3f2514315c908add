using System.Numerics;
using QuarterTurn.Game.Menu;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;
using static QuarterTurn.Game.Scenes.MenuWidgets;

namespace QuarterTurn.Game.Scenes;

/// <summary>Builds the Quit button in the top-left corner of the galaxy screen, and the panel that asks before the game ends.</summary>
internal static class QuitPromptBuilder
{
    private const string QuitQuestion = "Quit QuarterTurn?";

    /// <summary>Over the strip and its catch-all drag area, under nothing.</summary>
    private const int QuitDepth = 20;

    /// <summary>On <paramref name="screen"/>, which carries the prompt the buttons talk to; returns <paramref name="menuSettings"/> with the prompt and its button.</summary>
    public static MainMenuSettings Build(Engine engine, GameObject screen, MainMenuSettings menuSettings)
    {
        var prompt = screen.AddComponent<QuitPrompt>();
        var quit = TextButton(engine, "quit button", screen.Transform, Vector3.Zero, "QUIT", screen, nameof(QuitPrompt.Ask), 6);
        PinTo(quit.GetComponent<UiSprite>()!, AnchorSide.TopLeft, new Vector2(100f, -60f));

        var panel = Node(engine, "quit prompt", screen.Transform, Vector3.Zero);
        // A full-screen shade that takes every tap, so the strip under it never moves.
        var shade = Sprite(engine, "shade", panel.Transform, Vector3.Zero, "White", 1f, QuitDepth);
        shade.Color = new Color(0f, 0f, 0.05f, 0.6f);
        Stretch(shade);
        shade.GameObject.AddComponent<TouchArea>().Size = new Vector2(4000f, 4000f);
        var box = Sprite(engine, "box", panel.Transform, Vector3.Zero, "Rounded", 1f, QuitDepth + 1);
        box.Size = new Vector2(560f, 240f);
        box.Color = Color.FromBytes(36, 42, 78);
        Label(engine, "question", panel.Transform, new Vector3(0f, 50f, 0f), QuitQuestion, 40f, QuitDepth + 2);
        TextButton(engine, "quit", panel.Transform, new Vector3(-120f, -50f, 0f), "QUIT", screen, nameof(QuitPrompt.QuitGame), QuitDepth + 2);
        TextButton(engine, "stay", panel.Transform, new Vector3(120f, -50f, 0f), "STAY", screen, nameof(QuitPrompt.Stay), QuitDepth + 2);
        panel.SetActive(false);
        prompt.Configure(new QuitPromptSettings { Panel = panel });
        return menuSettings with { QuitPrompt = prompt, QuitButton = quit.GetComponent<UiSprite>() };
    }
}
