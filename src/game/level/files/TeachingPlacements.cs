using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level.Files;

/// <summary>The hint slides the game draws, named by what they teach.</summary>
public enum HintSlideKind
{
    [FileWord("walk")] Walk = 0,
    [FileWord("twist")] Twist = 1,
    [FileWord("roll")] Roll = 2,
}

/// <summary>The drags a swipe guide can show: sideways turns the planet about up, up rolls it away from the player.</summary>
public enum SwipeGuideKind
{
    [FileWord("sideways")] Sideways = 0,
    [FileWord("up")] Up = 1,
}

/// <summary>
/// A hint slide that holds the level until the player dismisses it: <see cref="Delay0"/> seconds
/// after the start the level slows to <see cref="TimeSlowDown"/>, the planet and the hero may turn to
/// the given angles, and <see cref="Delay"/> seconds later the slide shows.
/// </summary>
public sealed record HintPlacement(HintSlideKind Slide, float Delay0 = 0f, float Delay = 3f, float TimeSlowDown = 1f,
    Int3? RotateCam = null, Int3? RotateChar = null);

/// <summary>A looping guide of a mouse drag, shown <see cref="Delay"/> seconds after the start until the planet first turns.</summary>
public sealed record SwipeGuidePlacement(SwipeGuideKind Drag, float Delay = 0.7f);

/// <summary>ZIB says one of <see cref="Remarks"/>, picked at random, <see cref="Delay"/> seconds in, for <see cref="HideIn"/> seconds.</summary>
public sealed record SpeechPlacement(IReadOnlyList<string> Remarks, float Delay = 1f, float HideIn = 100f);

/// <summary>A marker under the hero; with <see cref="ShowOnPress"/> it appears with the first press, which orders no step.</summary>
public sealed record HeroGuidePlacement(bool ShowOnPress = false);

/// <summary>A trigger at a cell that shows star number <see cref="Star"/> (1 to 3, in file order) once the hero enters it with the planet upside down.</summary>
public sealed record RevealPlacement(Placement Trigger, int Star);
