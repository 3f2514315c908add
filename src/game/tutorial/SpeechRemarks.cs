using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Tutorial;

/// <summary>
/// A speech bubble that says one remark picked at random, then fades out after
/// <see cref="HideBubbleIn"/> seconds. Showing it again needs its object shown again.
/// </summary>
public sealed class SpeechRemarks : Component
{
    private const float FadeRate = 2f;

    // ---- set by the scene ------------------------------------------------------------------

    public UiLabel? SpeechLabel;
    public string[] Remarks = [];
    public float HideBubbleIn = 100f;

    /// <summary>The bubble's panel, whose alpha the fade takes down.</summary>
    public UiPanel? Panel;

    /// <summary>Picks the remarks; a scene may give its own to replay a choice.</summary>
    public Random Dice = new();

    // ---- state -----------------------------------------------------------------------------

    public bool FadingOut { get; private set; }
    private float _alpha = 1f;

    /// <summary>Says a remark picked at random, and hides the bubble <see cref="HideBubbleIn"/> seconds later.</summary>
    public void ShowSpeech()
    {
        if (Remarks.Length == 0)
            throw new InvalidOperationException($"The speech bubble '{GameObject.Name}' has nothing to say.");
        GameObject.SetActive(true);
        FadingOut = false;
        _alpha = 1f;
        if (Panel != null)
            Panel.Alpha = 1f;
        if (SpeechLabel != null)
            SpeechLabel.Text = Remarks[Dice.Next(Remarks.Length)];
        CancelInvoke(nameof(HideBubble));
        Invoke(nameof(HideBubble), HideBubbleIn);
    }

    public void HideBubble() => FadingOut = true;

    protected override void Update()
    {
        if (!FadingOut)
            return;
        _alpha -= FadeRate * Time.DeltaTime;
        if (Panel != null)
            Panel.Alpha = Math.Max(0f, _alpha);
        if (_alpha <= 0f)
        {
            FadingOut = false;
            GameObject.SetActive(false);
        }
    }
}
