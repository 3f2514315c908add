using QuarterTurn.Platform;

namespace QuarterTurn.Game.Character;

/// <summary>What the hero gives his face player: the face animator it cues, and whether the first idle stays calm.</summary>
public sealed record FacePlayerSettings
{
    public IFaceAnimator? FaceAnimator { get; init; }

    /// <summary>Keeps the first idle calm; tutorials clear it.</summary>
    public bool NoBigEyes { get; init; } = true;
}

/// <summary>
/// On the hero's model "CHARACTER": answers the "face_idle" event of the clip "idle1" by glancing up with
/// big eyes. On the first levels the first idle stays calm unless the level is a tutorial.
/// </summary>
public sealed class FaceAnimationPlayer : Component
{
    /// <summary>Scenes up to this build index are the first levels of the game.</summary>
    public const int FirstLevelsBuildIndex = 4;

    private FacePlayerSettings _settings = new();

    /// <summary>The next idle event is the first one since the start, an enable or a reset.</summary>
    private bool _firstTime;

    /// <summary>Gives the face player the face animator it cues and its first idle, as the hero adds it.</summary>
    public void Configure(FacePlayerSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    protected override void OnEnable() => MarkFirstTimeOnFirstLevels();

    protected override void Start() => MarkFirstTimeOnFirstLevels();

    /// <summary>The event of "idle1" that makes the face glance up.</summary>
    public const string IdleEvent = "face_idle";

    private void MarkFirstTimeOnFirstLevels()
    {
        if (Engine.Scenes.ActiveBuildIndex <= FirstLevelsBuildIndex)
            _firstTime = true;
    }

    /// <summary>Fired 0.2 s into each play of "idle1" by its event "face_idle".</summary>
    [OperationName(IdleEvent)]
    public void FaceIdle()
    {
        if (_firstTime)
        {
            _firstTime = false;
            _settings.FaceAnimator?.SetAnimation(_settings.NoBigEyes ? HeroFaceAnimator.Idle : HeroFaceAnimator.IdleLook);
            return;
        }
        _settings.FaceAnimator?.SetAnimation(HeroFaceAnimator.IdleLook);
    }

    /// <summary>The next idle event counts as the first one again.</summary>
    public void TreatNextIdleAsFirst() => _firstTime = true;
}
