using QuarterTurn.Platform;

namespace QuarterTurn.Game.Character;

/// <summary>
/// On the hero's model "CHARACTER": answers the "face_idle" event of the clip "idle1" by glancing up with
/// big eyes. On the first levels the first idle stays calm unless the level is a tutorial.
/// </summary>
public sealed class faceAnimPlayer : Component
{
    /// <summary>Scenes up to this build index are the first levels of the game.</summary>
    public const int FirstLevelsBuildIndex = 4;

    public IFaceAnimator? faceAnimator;

    /// <summary>Keeps the first idle calm; tutorials clear it.</summary>
    public bool noBigEyes = true;

    /// <summary>The next idle event is the first one since the start, an enable or a reset.</summary>
    public bool firstTime;

    protected override void OnEnable() => MarkFirstTimeOnFirstLevels();

    protected override void Start() => MarkFirstTimeOnFirstLevels();

    private void MarkFirstTimeOnFirstLevels()
    {
        if (Engine.Scenes.ActiveBuildIndex <= FirstLevelsBuildIndex)
            firstTime = true;
    }

    /// <summary>Fired 0.2 s into each play of "idle1".</summary>
    public void face_idle()
    {
        if (firstTime)
        {
            firstTime = false;
            faceAnimator?.setAnimation(noBigEyes ? koCharacterFaceAnimator.Idle : koCharacterFaceAnimator.IdleLook);
            return;
        }
        faceAnimator?.setAnimation(koCharacterFaceAnimator.IdleLook);
    }

    public void resetStuff() => firstTime = true;
}
