using System.Numerics;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level;

/// <summary>
/// What the level controller, the hero and the level objects use of the in-level interface
/// (<c>LevelInterface</c> on "USER INTERFACE"), which implements it. Found once at creation.
/// </summary>
public interface ILevelInterface
{
    /// <summary>A full-screen black fade is showing; the hero refuses steps meanwhile.</summary>
    bool BlackFadeUp { get; }

    /// <summary>Raised when the star count changes so the star display pulses.</summary>
    bool HighlightStars { get; }

    /// <summary>The star count changed: raises <see cref="HighlightStars"/>.</summary>
    void NoteStarsChanged();

    /// <summary>An on-screen arrow button is held.</summary>
    bool ArrowHeld { get; }

    /// <summary>The held arrow no longer counts: it was let go, or its press became a planet drag.</summary>
    void ReleaseArrow();

    /// <summary>
    /// Covers the screen in black at once (the black fade panel at full alpha, <see cref="BlackFadeUp"/>
    /// raised) after a complete restart; the interface fades back in from the controller's restart time.
    /// </summary>
    void ShowBlackFade();

    /// <summary>Fades the screen to white after <paramref name="delay"/> seconds.</summary>
    void FadeToWhite(float delay);

    /// <summary>Starts the results sequence of a finished level.</summary>
    void Victory();

    /// <summary>Toggles the pause menu.</summary>
    void PauseMenu();

    /// <summary>Marks the block the hero walks onto (the Tr0n look).</summary>
    void ShowWalkIndicator(Vector3 point);

    /// <summary>Shows the portal hint (activate, rewind its tween, enable) unless it is already showing.</summary>
    void ShowPortalTip();
}
