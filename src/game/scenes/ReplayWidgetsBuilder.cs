using System.Numerics;
using QuarterTurn.Game.Fx;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;
using Color = QuarterTurn.Platform.Color;
using static QuarterTurn.Game.Scenes.WidgetTree;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// Recording a level: the record button at the end of the pause menu's row, the marker at the top left while a
/// level records or plays back, and the replay panel of the results with its snapshot.
/// </summary>
internal static class ReplayWidgetsBuilder
{
    private static readonly Color RecordRed = new(0.9f, 0.15f, 0.15f, 1f);
    private const float RecordButtonSize = 70f;
    /// <summary>Right of the row's menu button, clear of the tip line under the row.</summary>
    private const float RecordButtonX = 395f;
    private const float MarkerDotSize = 26f;
    private const float PanelWidth = 290f;
    private const float PictureHeight = 135f;

    /// <summary>At the end of the pause menu's row: pressing it closes the menu and the level goes on recording.</summary>
    internal static GameObject BuildRecordButton(Engine engine, Transform pauseButtons, GameObject target)
    {
        var record = Child(engine, "record button", pauseButtons, new Vector2(RecordButtonX, 0f));
        var dot = Sprite(record, "Circle", RecordButtonSize);
        dot.Color = RecordRed;
        dot.Depth = 1;
        var caption = Child(engine, "caption", record.Transform, new Vector2(0f, -RecordButtonSize * 0.8f));
        Label(caption, "RECORD", 26f).Depth = 1;
        HudKit.Button(record, target, nameof(LevelInterface.StartRecord));
        return record;
    }

    /// <summary>Below the star holders: a blinking red dot and "REC" (or "REPLAY"), hidden until used.</summary>
    internal static (GameObject Marker, UiLabel Word) BuildRecordingMarker(Engine engine, Transform gameUI)
    {
        var marker = Anchored(engine, "recording marker", gameUI, AnchorSide.TopLeft, new Vector2(44f, -116f));
        var dot = Sprite(marker, "Circle", MarkerDotSize);
        dot.Color = RecordRed;
        marker.AddComponent<RecordingBlink>().Configure(new RecordingBlinkSettings { Light = dot });
        var word = Child(engine, "word", marker.Transform, new Vector2(MarkerDotSize * 0.8f, 0f));
        var label = Label(word, "REC", 28f);
        label.Pivot = new Vector2(0f, 0.5f);
        marker.SetActive(false);
        return (marker, label);
    }

    /// <summary>The panel that slides in from the left of the results: its title, the snapshot's picture and the snapshot button.</summary>
    internal static UiTexture BuildReplayPanel(Engine engine, GameObject step, GameObject target)
    {
        // Above the results' hero, who turns towards the panel as it comes in.
        step.Transform.LocalPosition = new Vector3(-470f, 115f, 0f);
        var content = step.Transform.GetChild(0);
        var back = Child(engine, "back", content);
        var plate = Sprite(back, "Rounded", 1f);
        plate.Size = new Vector2(PanelWidth, PictureHeight + 125f);
        plate.Color = new Color(0.05f, 0.08f, 0.16f, 0.75f);
        plate.Depth = 1;
        var title = Child(engine, "title", content, new Vector2(0f, PictureHeight / 2f + 32f));
        Label(title, "REPLAY", 30f).Depth = 2;
        var picture = Child(engine, "EP_TEX", content).AddComponent<UiTexture>();
        picture.Size = new Vector2(PanelWidth - 30f, PictureHeight);
        picture.Depth = 2;
        var snap = Child(engine, "snapshot button", content, new Vector2(0f, -PictureHeight / 2f - 32f));
        Label(snap, "[ffdd00]SNAPSHOT", 28f).Depth = 2;
        HudKit.Button(snap, target, nameof(LevelInterface.TakeSnapshot));
        return picture;
    }
}
