using QuarterTurn.Game.Services;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level;

/// <summary>
/// Whether the developer's aids are on: the test keys (N ends the level with two stars, B jumps back to
/// the previous scene) and the finish button. A player's game has them off. The --developer option
/// turns them on for the run, and so does the publisher services' cheat mode; the flag lives on an
/// object kept across scenes, so every level of the run sees it.
/// </summary>
public sealed class DeveloperMode : Component
{
    /// <summary>The object that carries the flag across scenes.</summary>
    public const string ObjectName = "_DEVELOPER MODE";

    public bool TurnedOn { get; private set; }

    /// <summary>Turns the aids on for the rest of the run.</summary>
    public static void TurnOn(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var mode = engine.FindIncludingInactive(ObjectName)?.GetComponent<DeveloperMode>();
        if (mode == null)
        {
            var carrier = engine.CreateObject(ObjectName);
            engine.KeepOnLoad(carrier);
            mode = carrier.AddComponent<DeveloperMode>();
        }
        mode.TurnedOn = true;
    }

    /// <summary>Whether the aids are on, by the option or by cheat mode.</summary>
    public static bool IsOn(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.FindIncludingInactive(ObjectName)?.GetComponent<DeveloperMode>() is { TurnedOn: true }
            || Plexa.Instance(engine).CheatMode;
    }
}
