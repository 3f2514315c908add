using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Scenes;

/// <summary>What the interface's builders share: the size of a round button, its wiring, the way back to the menu and the clips they play.</summary>
public static class HudKit
{
    public const float ButtonSize = 84f;

    /// <summary>The menu buttons return to the galaxy's level page the player came from.</summary>
    private const MenuReturnScreen MenuButtonReturnsTo = MenuReturnScreen.LevelSelection;

    public static AudioClip? Clip(Engine engine, string name) =>
        engine.Resources.Has(name) ? engine.Resources.Load<AudioClip>(name) : null;

    /// <summary>A touch area fitted to the object's widget whose click calls <paramref name="operation"/> on the interface.</summary>
    internal static TouchArea Button(GameObject go, GameObject target, string operation)
    {
        var area = go.AddComponent<TouchArea>();
        area.FitToWidget();
        var click = go.AddComponent<ButtonMessage>();
        click.Target = target;
        click.Operation = operation;
        go.AddComponent<ButtonColor>();
        go.AddComponent<ButtonScale>();
        return area;
    }

    /// <summary>Makes the widget on <paramref name="button"/> a way back to the main menu's level page; an interstitial may show first.</summary>
    internal static void MenuButton(GameObject button)
    {
        button.AddComponent<TouchArea>().FitToWidget();
        button.AddComponent<MainMenuButton>().Configure(new MainMenuButtonSettings { ShowAd = true, ReturnTo = MenuButtonReturnsTo });
        button.AddComponent<ButtonColor>();
        button.AddComponent<ButtonScale>();
    }
}
