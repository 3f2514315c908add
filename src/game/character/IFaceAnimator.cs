using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Character;

/// <summary>
/// The hero's flip-book face (<c>HeroFaceAnimator</c> on "_MAIN SCRIPT"), which implements it.
/// </summary>
public interface IFaceAnimator
{
    /// <summary>The material whose texture offset shows the face cell.</summary>
    Material? TargetMaterial { get; }

    /// <summary>The face shows on <paramref name="material"/> from now on.</summary>
    void ShowFaceOn(Material? material);

    /// <summary>Switches to a named range of face cells; an unknown name changes nothing.</summary>
    void SetAnimation(string animName);
}
