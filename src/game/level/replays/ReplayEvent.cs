namespace QuarterTurn.Game.Level.Replays;

/// <summary>What changed in the input of one frame of a recorded level.</summary>
public enum ReplayEventKind
{
    /// <summary>The frame time from this frame on: X seconds.</summary>
    FrameTime,

    /// <summary>The screen: Index × Code pixels at X dots per inch.</summary>
    Screen,

    /// <summary>The window gained (Down) or lost the focus.</summary>
    Focus,

    /// <summary>Key Index went down (Down) or up.</summary>
    Key,

    /// <summary>Pointer button Index went down (Down) or up.</summary>
    Button,

    /// <summary>The pointer moved to (X, Y), pixels from the bottom left.</summary>
    Pointer,

    /// <summary>The wheel turned by X.</summary>
    Scroll,

    /// <summary>Pad Index was plugged in, named Text.</summary>
    PadConnect,

    /// <summary>Pad Index was unplugged.</summary>
    PadDisconnect,

    /// <summary>Button Code of pad Index went down (Down) or up.</summary>
    PadButton,

    /// <summary>Pad Index's sticks: left (X, Y), right (Z, W).</summary>
    PadSticks,

    /// <summary>Pad Index's triggers: left X, right Y.</summary>
    PadTriggers,
}

/// <summary>One change of input on a frame of a recorded level, counted from the level's first frame (0).</summary>
public readonly record struct ReplayEvent(int Frame, ReplayEventKind Kind, int Index = 0, int Code = 0, bool Down = false,
    float X = 0f, float Y = 0f, float Z = 0f, float W = 0f, string? Text = null);
