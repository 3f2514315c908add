/*
 * Checks that the interface atlas reaches the engine's widgets through each of three scene
 * registrations, and that its sprites are marked for slicing or for drawing whole. Both tests work
 * without loading a scene.
 */
using QuarterTurn.Game.Art.Sprites;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Platform;

namespace QuarterTurn.Tests.Game.Scenes;

public class InterfaceAtlasTests
{
    public static TheoryData<string> Registrations => ["levels", "game end", "gallery"];

    [Theory]
    [MemberData(nameof(Registrations))]
    public void Registering_a_scene_with_an_interface_gives_the_widgets_the_interface_atlas(string registration)
    {
        var engine = new Engine();
        // Shows that the atlas comes from the registration and isn't there on a new engine.
        Assert.Null(engine.Widgets.Atlas);

        // A name without a case registers nothing, so the atlas stays null and the last assertion
        // fails.
        switch (registration)
        {
            case "levels": LevelScenes.RegisterResources(engine, SceneTestLevels.Art); break;
            case "game end": GameEndScene.Register(engine); break;
            case "gallery": WidgetGallery.Register(engine); break;
        }

        Assert.Equal(InterfaceSprites.AtlasName, engine.Widgets.Atlas?.Name);
    }

    [Theory]
    [InlineData("Rounded", true)]
    [InlineData("Bar", true)]
    [InlineData("Circle", false)]
    [InlineData("Icon_Pause", false)]
    public void Panels_and_bars_are_drawn_as_nine_slices_and_pictures_as_they_are(string sprite, bool sliced)
    {
        Assert.True(InterfaceSprites.Create().TryGet(sprite, out var frame));
        Assert.Equal(sliced, frame.IsSliced);
    }
}
