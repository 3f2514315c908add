using QuarterTurn.Game.Level;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Tutorial;

/// <summary>Shows a swipe guide <see cref="Delay"/> seconds into the level and puts it away once the planet first turns.</summary>
public sealed class GuideUntilFirstTwist : Component
{
    public SwipeGuide? Guide;
    public LevelController? MainScript;
    public float Delay = 0.7f;

    private bool _started;

    protected override void Update()
    {
        if (Guide == null || MainScript == null)
            return;
        if (!_started && Time.TimeSinceLevelLoad >= Delay)
        {
            _started = true;
            Guide.GameObject.SetActive(true);
            Guide.StartGuide();
        }
        if (_started && MainScript.IsRotating)
        {
            Guide.GameObject.SetActive(false);
            Enabled = false;
        }
    }
}
