using QuarterTurn.Game.Character;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Tutorial;

/// <summary>
/// Shows an object at the player's first press or click, and lets that press order no step: the
/// press that brings up a guide is not a move.
/// </summary>
public sealed class GuideOnPress : Component
{
    public GameObject? GuideObject;
    public Hero? CharScript;

    protected override void Update()
    {
        if (Input.GetPointerDown())
            OnPress();
    }

    public void OnPress()
    {
        if (CharScript != null)
            CharScript.RefuseNextStep();
        GuideObject?.SetActive(true);
        Enabled = false;
    }
}
