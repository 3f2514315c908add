/*
 * Loads the widget gallery on a headless host and compares the sprites it shows with the list of
 * interface sprite names.
 */
using QuarterTurn.Game.Art.Sprites;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Tests.Game.Scenes;

public class WidgetGalleryTests
{
    [Fact]
    public void The_gallery_shows_every_interface_sprite_from_the_atlas_it_registers_without_a_warning()
    {
        var host = new HeadlessHost();
        WidgetGallery.Register(host.Engine);
        host.Engine.Scenes.LoadNow(WidgetGallery.SceneName);
        host.Step(2);

        var sprites = new List<UiSprite>();
        host.Engine.FindAll(sprites);
        // A sprite whose name is not found in the atlas has no frame to draw.
        Assert.All(sprites, s => Assert.NotNull(s.Frame));
        // The listed names must all be shown; the gallery may show others too.
        Assert.Superset(InterfaceSprites.Names.ToHashSet(), sprites.Select(s => s.SpriteName).ToHashSet());
        Assert.DoesNotContain(host.Engine.Log.Lines, l => l.Level is LogLevel.Warning or LogLevel.Error);
    }
}
