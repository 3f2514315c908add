/*
 * Hangs the menu's flight and full-view layers on the camera object, so that the layers travel
 * with it. Depth orders them: space, glow, level picture, then black on top. The tweens start
 * disabled, and Build hands them back in a copy of the settings for the menu to aim and run.
 */
using System.Numerics;
using QuarterTurn.Game.Menu;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;
using static QuarterTurn.Game.Scenes.MenuWidgets;

namespace QuarterTurn.Game.Scenes;

/// <summary>Builds what travels with the menu's view: its flight, the backdrops, the level page's picture and the black fade.</summary>
internal static class MenuViewBuilder
{
    private static readonly Color Space = Color.FromBytes(14, 16, 36);

    /// <summary>Returns <paramref name="menuSettings"/> with the view's flight and fades.</summary>
    public static MainMenuSettings Build(Engine engine, MainMenu menu, GameObject camera, MainMenuSettings menuSettings)
    {
        var fly = camera.AddComponent<TweenPosition>();
        // Both ends start at the camera's present place, so the flight goes nowhere until it is
        // given a destination.
        fly.From = fly.To = camera.Transform.LocalPosition;
        fly.Duration = 0.7f;
        fly.Easing = EaseKind.EaseInOut;
        fly.Enabled = false;
        // Runs whenever a flight ends, so the back button changes over on arrival, not at
        // departure.
        fly.OnFinished.Add(menu.ToggleBackButton);

        var space = Widget<UiSprite>(engine, "space", camera.Transform, new Vector3(0f, 0f, ViewPlane));
        space.SpriteName = "White";
        space.Color = Space;
        space.Depth = -30;
        Stretch(space);

        // Has a fixed size, unlike the stretched layers, and is centred 120 units below the middle
        // of the view.
        var glow = Widget<UiSprite>(engine, "space glow", camera.Transform, new Vector3(0f, -120f, ViewPlane));
        glow.SpriteName = "Glow";
        glow.Size = new Vector2(1400f, 900f);
        glow.Color = Color.FromBytes(60, 70, 150, 120);
        glow.Depth = -29;

        var background = Widget<UiTexture>(engine, "LEVEL_BG", camera.Transform, new Vector3(0f, 0f, ViewPlane));
        background.Depth = -20;
        background.Alpha = 0f;
        Stretch(background);
        // Its ends are not set here; whoever starts the fade has to choose its direction.
        var fade = background.GameObject.AddComponent<TweenAlpha>();
        fade.Duration = 0.6f;
        fade.Enabled = false;
        background.GameObject.SetActive(false);

        var black = Widget<UiSprite>(engine, "fade to black", camera.Transform, new Vector3(0f, 0f, ViewPlane));
        black.SpriteName = "White";
        // Fully transparent at first, because this object stays active, unlike the level picture.
        black.Color = Color.Black with { A = 0f };
        black.Depth = 100;
        Stretch(black);
        var toBlack = black.GameObject.AddComponent<TweenAlpha>();
        toBlack.From = 0f;
        toBlack.To = 1f;
        // Taken from the menu's own constant, so the fade's length follows any change made there.
        toBlack.Duration = MainMenu.LoadFadeSeconds;
        toBlack.Enabled = false;
        return menuSettings with { PosTweener = fly, LevelBG = background, LevelAlphaTween = fade, FadeToBlack = toBlack };
    }
}
