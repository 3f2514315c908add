/*
 * Checks how pressing changes a button's colour and scale, and how a stretched sprite follows the
 * screen size. Arrow builds a button with the pointer parked away from it; the tests then send
 * input and step the scene until the transitions end.
 */
using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Tests.Platform.Widgets;

public class ButtonFeedbackTests
{
    private static readonly Vector2 Centre = new(640, 360);
    private static readonly Color Rest = new(0.2f, 0.4f, 0.6f, 0.5f);

    private static (UiScene Scene, UiSprite Sprite, ButtonColor Colour) Arrow()
    {
        var scene = new UiScene();
        var go = scene.Add("arrow");
        var sprite = go.AddComponent<UiSprite>();
        // Set before ButtonColor is added, so the behaviour finds Rest as the colour to return to.
        sprite.Color = Rest;
        go.AddComponent<TouchArea>().FitToWidget();
        var colour = go.AddComponent<ButtonColor>();
        go.AddComponent<ButtonScale>().Pressed = new Vector3(1.1f);
        scene.MoveTo(new Vector2(5, 5));
        return (scene, sprite, colour);
    }

    [Fact]
    public void A_held_press_tints_and_scales_the_button_and_a_release_brings_both_back_keeping_the_games_alpha()
    {
        var (scene, sprite, colour) = Arrow();

        scene.Down(Centre);
        scene.Step(30);
        // The tint replaces red, green and blue but keeps the sprite's own alpha of 0.5.
        Assert.Equal(colour.Pressed with { A = Rest.A }, sprite.Color);
        Assert.Equal(new Vector3(1.1f), sprite.Transform.LocalScale);

        // Released away from the button, so the pointer is not resting on it while the colour
        // returns.
        scene.Up(new Vector2(5, 5));
        scene.Step(30);
        Assert.Equal(Rest, sprite.Color);
        Assert.Equal(Vector3.One, sprite.Transform.LocalScale);
    }

    [Fact]
    public void A_script_can_flash_a_button_by_sending_its_colour_behaviour_a_press_and_a_release()
    {
        var (scene, sprite, colour) = Arrow();

        colour.OnPress(true);
        scene.Step(30);
        Assert.Equal(colour.Pressed with { A = Rest.A }, sprite.Color);
        colour.OnPress(false);
        scene.Step(30);

        // The flash must not adopt the tint as the new resting colour.
        Assert.Equal(Rest, colour.DefaultColor);
        Assert.Equal(Rest, sprite.Color);
    }

    [Fact]
    public void A_stretched_fade_fills_the_screen_in_interface_units_after_a_resize()
    {
        var scene = new UiScene();
        var go = scene.Add("blackFade");
        var sprite = go.AddComponent<UiSprite>();
        go.AddComponent<UiStretch>();

        scene.Engine.Screen.Width = 1000;
        scene.Engine.Screen.Height = 500;
        scene.Step();

        // The height stays 720 units, so 500 pixels give 1.44 units per pixel and 1000 pixels
        // become 1440.
        Assert.Equal(1440f, sprite.Width, 1f);
        Assert.Equal(720f, sprite.Height, 1f);
    }
}
