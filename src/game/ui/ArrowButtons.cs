using System.Collections;
using QuarterTurn.Game.Character;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Ui;

/// <summary>
/// The on-screen arrow buttons and the pad's steps: a step goes to the hero only while the level lets
/// him move, and an arrow's click only while its press lasts. The buttons come with the scene.
/// </summary>
public sealed class ArrowButtons
{
    private static readonly WaitForSeconds Flash = new(0.1f);

    private readonly LevelInterface _host;

    internal ArrowButtons(LevelInterface host) => _host = host;

    /// <summary>An arrow button is down; the controller clears it when the press becomes a planet drag.</summary>
    public bool Down { get; private set; }

    /// <summary>An arrow button went down.</summary>
    internal void Press() => Down = true;

    /// <summary>The held arrow no longer counts: it was let go, or its press became a planet drag.</summary>
    internal void Release() => Down = false;

    // The arrow buttons step only while their press is undisturbed: a press that became a planet drag
    // has had the press cleared by the controller.
    internal void StepIfPressed(MoveDirection dir)
    {
        if (Down)
            StepIfOpen(dir);
    }

    // The on-screen controls obey the same hold as taps and keys: a lesson that keeps the hero still keeps him still.
    internal void StepIfOpen(MoveDirection dir)
    {
        if (_host.MainScript is not { } main || main.CharCanMoveByPress)
            _host.Hero?.Step(dir);
    }

    internal void SetCollidersEnabled(bool on)
    {
        var colliders = _host.ArrowColliders;
        for (int i = 0; i < colliders.Length; i++)
            if (colliders[i] is { } area)
                area.Enabled = on;
    }

    /// <summary>Flashes arrow button <paramref name="index"/> as if pressed, unless the player is pressing one.</summary>
    internal IEnumerator FlashButton(int index)
    {
        if (_host.Time.TimeSinceLevelLoad < LevelInterface.StartFadeSeconds || Down)
            yield break;
        var sprites = _host.ArrowSprites;
        var look = (uint)index < (uint)sprites.Length ? sprites[index]?.GetComponent<ButtonColor>() : null;
        if (look == null)
            yield break;
        look.OnPress(true);
        yield return Flash;
        look.OnPress(false);
    }
}
