using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Menu;

/// <summary>A button's click, heard when a press is released over it (a drag that wanders off stays silent).</summary>
public sealed class ClickSound : Component, IClickHandler
{
    public AudioSource? Source;
    public AudioClip? Clip;

    public void OnClick()
    {
        if (Source != null && Clip != null)
            Source.PlayOneShot(Clip);
    }
}
