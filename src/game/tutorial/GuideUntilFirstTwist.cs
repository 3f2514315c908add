using QuarterTurn.Game.Level;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Tutorial;

/// <summary>What the scene gives the cue of a swipe guide: the guide, the level it watches and when it shows.</summary>
public sealed record GuideUntilFirstTwistSettings(SwipeGuide Guide, LevelController MainScript, float Delay = 0.7f);

/// <summary>Shows a swipe guide <see cref="GuideUntilFirstTwistSettings.Delay"/> seconds into the level and puts it away once the planet first turns.</summary>
public sealed class GuideUntilFirstTwist : Component
{
    private GuideUntilFirstTwistSettings? _settings;

    private bool _started;

    /// <summary>Gives the cue its guide, its level and its wait, as the scene builds it.</summary>
    public void Configure(GuideUntilFirstTwistSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    protected override void Update()
    {
        if (_settings is not { Guide: { } guide, MainScript: { } main })
            return;
        if (!_started && Time.TimeSinceLevelLoad >= _settings.Delay)
        {
            _started = true;
            guide.GameObject.SetActive(true);
            guide.StartGuide();
        }
        if (_started && main.IsRotating)
        {
            guide.GameObject.SetActive(false);
            Enabled = false;
        }
    }
}
