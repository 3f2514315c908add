namespace QuarterTurn.Game.Character;

// What a crumbling block does to a hero who stays on it while it breaks.
public sealed partial class Hero
{
    private const string FallClip = "fall";

    /// <summary>The hero drops through the hole: thin colliders so nothing catches him, and the fall clip.</summary>
    public void DropThroughCrumbledBlock()
    {
        CantMove = true;
        if (_charBoxCollider != null)
        {
            _charBoxCollider.IsTrigger = true;
            _charBoxCollider.Radius = 0.1f;
        }
        if (Controller != null)
        {
            Controller.Radius = 0.1f;
            Controller.Height = 0.8f;
        }
        CharacterAnimation?.Play(FallClip);
    }
}
