using QuarterTurn.Platform;

namespace QuarterTurn.Game.Character;

/// <summary>
/// On the hero's model "CHARACTER": answers the "face_idle" event of the clip "idle1" by glancing up with
/// big eyes. On the first levels the first idle stays calm unless the level is a tutorial.
/// </summary>
public sealed class FaceAnimationPlayer : Component
{
    /// <summary>Scenes up to this build index are the first levels of the game.</summary>
    public const int FirstLevelsBuildIndex = 4;

    public IFaceAnimator? FaceAnimator;

    /// <summary>Keeps the first idle calm; tutorials clear it.</summary>
    public bool NoBigEyes = true;

    /// <summary>The next idle event is the first one since the start, an enable or a reset.</summary>
    private bool _firstTime;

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
            FaceAnimator?.SetAnimation(NoBigEyes ? HeroFaceAnimator.Idle : HeroFaceAnimator.IdleLook);
            return;
        }
        FaceAnimator?.SetAnimation(HeroFaceAnimator.IdleLook);
    }

    /// <summary>The next idle event counts as the first one again.</summary>
    public void TreatNextIdleAsFirst() => _firstTime = true;
}
