using QuarterTurn.Game.Character;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Tutorial;

/// <summary>What the scene gives a guide shown on the first press: the guide, and the hero whose step that press must not order.</summary>
public sealed record GuideOnPressSettings
{
    public GameObject? Guide { get; init; }
    public Hero? Hero { get; init; }
}

/// <summary>
/// Shows an object at the player's first press or click, and lets that press order no step: the
/// press that brings up a guide is not a move.
/// </summary>
public sealed class GuideOnPress : Component
{
    private GuideOnPressSettings _settings = new();

    /// <summary>Gives the cue its guide and hero, as the scene builds it.</summary>
    public void Configure(GuideOnPressSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    protected override void Update()
    {
        if (Input.GetPointerDown())
            OnPress();
    }

    private void OnPress()
    {
        if (_settings.Hero != null)
            _settings.Hero.RefuseNextStep();
        _settings.Guide?.SetActive(true);
        Enabled = false;
    }
}
