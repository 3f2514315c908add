using System.Collections;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Menu;

/// <summary>What the start-up scene gives its starter: the movie's player and the scene to go on to.</summary>
public sealed record GameStartSettings
{
    public MoviePlayer? Player { get; init; }
    public string NextScene { get; init; } = SavedGame.MenuScene;
}

/// <summary>
/// The start-up scene: the opening movie plays while the next scene (the menu, or the first level
/// on a first run) loads, and the game switches to it once both are done. A missing movie or a
/// click ends the movie at once.
/// </summary>
public sealed class GameStart : Component
{
    public const string OpeningMovie = "intro.mov";

    /// <summary>How often the loader looks whether the movie is over.</summary>
    public const float MovieCheckSeconds = 0.5f;

    private GameStartSettings _settings = new();

    /// <summary>The opening movie is over, cut short or never started.</summary>
    public bool MovieDone { get; private set; }

    /// <summary>Gives the starter its movie player and the scene after the movie, as the scene builds it.</summary>
    public void Configure(GameStartSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    protected override void Start()
    {
        Plexa.Instance(Engine).SetIconSize(IconSize.Small);
        Engine.Screen.SleepTimeout = ScreenInfo.NeverSleep;
        Engine.Audio.ListenerVolume = 1f;
        Engine.Store.SetInt(SavedGame.SoundOn, 0);
        StartRoutine(LoadNextScene());
        StartRoutine(PlayMovie());
    }

    private IEnumerator LoadNextScene()
    {
        var load = Engine.Scenes.LoadAsync(_settings.NextScene);
        if (load == null)
            yield break;
        load.AllowActivation = false;
        while (!MovieDone)
            yield return new WaitForSeconds(MovieCheckSeconds);
        load.AllowActivation = true;
    }

    private IEnumerator PlayMovie()
    {
        // The movie paints its pictures as it starts: after the first frame is drawn, so that frame does not wait for them.
        yield return WaitForEndOfFrame.Instance;
        Log.Info("Play movie " + OpeningMovie);
        var player = _settings.Player;
        player?.PlayFullScreenMovie(OpeningMovie, Color.Black, cancelOnInput: true);
        while (player != null && player.Playing)
            yield return WaitForEndOfFrame.Instance;
        MovieDone = true;
    }
}
