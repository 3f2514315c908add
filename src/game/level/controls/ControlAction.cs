namespace QuarterTurn.Game.Level.Controls;

/// <summary>What the player asks of the game with a key or a pad button, whatever it is bound to.</summary>
public enum ControlAction
{
    /// <summary>One step away from the camera: up-right on screen, the pad's top-right arrow.</summary>
    StepBack,

    /// <summary>One step towards the camera: down-left on screen.</summary>
    StepForward,

    /// <summary>One step up-left on screen.</summary>
    StepLeft,

    /// <summary>One step down-right on screen.</summary>
    StepRight,

    /// <summary>The planet turns about up as a drag to the left turns it.</summary>
    SpinLeft,

    /// <summary>The planet turns about up as a drag to the right turns it.</summary>
    SpinRight,

    /// <summary>Held with a step: the top of the planet rolls towards that step's screen direction instead.</summary>
    Roll,

    /// <summary>The level starts again.</summary>
    Restart,

    /// <summary>Opens and closes the pause menu, and backs out of the menus.</summary>
    Back,

    /// <summary>Opens and closes the pause menu.</summary>
    Pause,

    /// <summary>Goes on: closes the pause menu, or moves on from the results.</summary>
    Confirm,

    /// <summary>Shows the next move of a shortest way to three stars.</summary>
    Hint,

    /// <summary>A developer's shortcut: the level ends with two stars.</summary>
    FinishLevel,

    /// <summary>A developer's shortcut: back to the scene stored as the previous level.</summary>
    JumpScene,
}
