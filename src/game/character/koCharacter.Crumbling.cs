namespace QuarterTurn.Game.Character;

// What a crumbling block does to a hero who stays on it while it breaks.
public sealed partial class koCharacter
{
    public const string FallClip = "fall";

    /// <summary>The hero drops through the hole: thin colliders so nothing catches him, and the fall clip.</summary>
    public void dropThroughCrumbledBlock()
    {
        cantMove = true;
        if (charBoxCollider != null)
        {
            charBoxCollider.IsTrigger = true;
            charBoxCollider.Radius = 0.1f;
        }
        if (controller != null)
        {
            controller.Radius = 0.1f;
            controller.Height = 0.8f;
        }
        characterAnimation?.Play(FallClip);
    }
}
