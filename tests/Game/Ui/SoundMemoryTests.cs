using QuarterTurn.Game.Services;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Store;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Ui;

/// <summary>The music button's choice is the player's: it holds on the next level and after a restart.</summary>
public sealed class SoundMemoryTests
{
    private static LevelFixture Level(IKeyValueStore store) => new(beforeLoad: e => e.Store = store, withHud: true);

    [Theory]
    [InlineData(1, LevelSound.AllOn + 1, 1f)]
    [InlineData(2, LevelSound.AllOff, 0f)]
    [InlineData(3, LevelSound.AllOn, 1f)]
    public void The_sound_state_holds_on_the_next_level_and_after_a_restart(int presses, int state, float listener)
    {
        var store = new MemoryKeyValueStore();
        var level = Level(store);
        level.Host.Step();
        for (int i = 0; i < presses; i++)
            level.Gui.ToggleMusic();
        Assert.Equal(state, level.Gui.MusicOn);

        // The level's sweep takes the services' receiver with it; the next level makes a new one.
        level.Engine.DestroyImmediate(level.Engine.FindIncludingInactive(PublisherServices.ReceiverName)!);
        level.Engine.Scenes.LoadNow(LevelFixture.SceneName);
        level.Host.Step();
        Assert.Equal(state, level.Gui.MusicOn);
        Assert.Equal(listener, level.Engine.Audio.ListenerVolume);

        var restarted = Level(store);
        restarted.Host.Step();
        Assert.Equal(state, restarted.Gui.MusicOn);
        Assert.Equal(listener, restarted.Engine.Audio.ListenerVolume);
    }
}
