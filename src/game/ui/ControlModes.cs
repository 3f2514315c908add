using QuarterTurn.Game.Level;
using QuarterTurn.Game.Progress;

namespace QuarterTurn.Game.Ui;

/// <summary>The three ways to steer the hero on screen, and the choice a first launch makes for the device.</summary>
public static class ControlModes
{
    /// <summary>On-screen arrow buttons.</summary>
    public const int Arrows = 0;

    /// <summary>The four-way pad.</summary>
    public const int Pad = 1;

    /// <summary>Taps and swipes only.</summary>
    public const int TouchOnly = 2;

    private const int Count = 3;

    /// <summary>The stored choice when there is one, else arrows on phones and the pad on tablets.</summary>
    public static int Choose(int storedControls, DeviceClass device)
    {
        if (storedControls >= SavedGame.ControlsUnsetBelow)
            return Normalise(storedControls);
        return device == DeviceClass.Tablet ? Pad : Arrows;
    }

    /// <summary>Any stored number lands on one of the three modes (a damaged value never indexes outside them).</summary>
    public static int Normalise(int mode) => ((mode % Count) + Count) % Count;

    /// <summary>The "ROT" a first launch writes: the older rotation scheme on phones, the newer on tablets.</summary>
    public static int? FirstLaunchRotation(DeviceClass device) => device switch
    {
        DeviceClass.Phone => 1,
        DeviceClass.Tablet => 0,
        _ => null,
    };
}
