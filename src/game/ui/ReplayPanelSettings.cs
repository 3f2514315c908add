using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Ui;

/// <summary>The widgets of the recording marker and of the replay panel, given once as the scene is built.</summary>
public sealed record ReplayPanelSettings
{
    /// <summary>The recording marker, shown while a recording runs.</summary>
    public GameObject? RecordingMarker { get; init; }

    /// <summary>The marker's word: "REC" while recording, "REPLAY" while a recorded level plays back.</summary>
    public UiLabel? MarkerText { get; init; }

    /// <summary>The panel; its first child is what slides in.</summary>
    public GameObject? EveryPlayStep { get; init; }

    /// <summary>The panel's picture, filled by the snapshot.</summary>
    public UiTexture? Picture { get; init; }

    /// <summary>The results' buttons, which move aside for the panel.</summary>
    public GameObject? ResultButtons { get; init; }

    /// <summary>The pivot of the hero's picture on the results, turned towards the panel.</summary>
    public GameObject? CharHolder { get; init; }
}
