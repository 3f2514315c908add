namespace QuarterTurn.Platform.Widgets;

public enum ButtonTrigger
{
    /// <summary>A press released over the same button.</summary>
    OnClick,

    /// <summary>The pointer going down on the button.</summary>
    OnPress,

    /// <summary>The pointer coming up after a press on the button, wherever it is.</summary>
    OnRelease,
}

/// <summary>
/// Scene wiring of a button: when <see cref="Trigger"/> happens on its touch area, calls the
/// parameterless operation <see cref="Operation"/> on the components of <see cref="Target"/> (its own
/// object when empty), as scene data binds "toggleMusic", "nextLevel" and the like.
/// </summary>
public sealed class ButtonMessage : Component, IPressHandler, IClickHandler
{
    public GameObject? Target { get; set; }

    public string Operation { get; set; } = "";

    public ButtonTrigger Trigger { get; set; } = ButtonTrigger.OnClick;

    public void OnPress(bool pressed)
    {
        if (pressed ? Trigger == ButtonTrigger.OnPress : Trigger == ButtonTrigger.OnRelease)
            Send();
    }

    public void OnClick()
    {
        if (Trigger == ButtonTrigger.OnClick)
            Send();
    }

    private void Send()
    {
        if (!IsActiveAndEnabled || Operation.Length == 0)
            return;
        var target = Target ?? GameObject;
        if (!target.IsAlive)
            return;
        if (!target.SendMessage(Operation))
            Log.Warning($"Button '{Name}': no operation '{Operation}' on '{target.Name}'.");
    }
}
