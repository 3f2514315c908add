using System.Numerics;
using QuarterTurn.Game.Art.Sprites;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
using static QuarterTurn.Game.Art.Sprites.Shapes;

namespace QuarterTurn.Game.Art;

/// <summary>
/// The swipe guide's two sprite sheets, each 2 × 2 frames: a mouse pressed and dragged through the
/// first half of a drag, then through the second half and let go, with the trail it leaves.
/// </summary>
public static class SwipeGuideArt
{
    public const int Columns = 2;
    public const int Rows = 2;
    private const int FrameSize = 128;

    private static readonly Color Body = new(0.96f, 0.96f, 1f);
    private static readonly Color Rim = new(0.1f, 0.12f, 0.2f);
    private static readonly Color Pressed = new(0.2f, 0.9f, 0.3f);
    private static readonly Color Trail = new(1f, 1f, 1f, 0.55f);

    /// <summary>The first and the second half of the drag, as two sheets.</summary>
    public static (Texture First, Texture Second) Sheets(SwipeGuideKind drag)
    {
        // Sideways runs left to right; up and down runs bottom to top, as a roll away from the player.
        var along = drag == SwipeGuideKind.Sideways ? new Vector2(1f, 0f) : new Vector2(0f, 1f);
        string name = "swipeGuide_" + ValueSyntax.Word(drag);
        return (Sheet(name + "_1", along, 0f), Sheet(name + "_2", along, 0.5f));
    }

    private static Texture Sheet(string name, Vector2 along, float from)
    {
        var texture = new Texture(name, Columns * FrameSize, Rows * FrameSize) { Smooth = true };
        for (int frame = 0; frame < Columns * Rows; frame++)
        {
            // Each frame moves the mouse an eighth of the drag on; the button is down for the drag.
            float t = from + frame / 8f;
            bool held = from == 0f ? frame > 0 : frame < Columns * Rows - 1;
            var canvas = new SpriteCanvas(texture, frame % Columns * FrameSize, frame / Columns * FrameSize, FrameSize);
            PaintFrame(canvas, along, t, held);
        }
        return texture;
    }

    private static void PaintFrame(SpriteCanvas c, Vector2 along, float t, bool held)
    {
        var start = -along * 0.55f;
        var at = start + along * (t * 1.1f);
        if (t > 0.05f)
            c.Fill(Segment(start, at, 0.05f), Trail);
        var mouse = Box(at + new Vector2(0f, -0.12f), new Vector2(0.2f, 0.3f), 0.19f);
        c.FillOutlined(mouse, Body, Rim, 0.05f);
        var leftButton = Box(at + new Vector2(-0.1f, 0.06f), new Vector2(0.08f, 0.08f), 0.05f);
        c.Fill(leftButton, held ? Pressed : Rim.WithAlpha(0.25f));
        c.Fill(Segment(at + new Vector2(0f, 0.17f), at + new Vector2(0f, -0.04f), 0.015f), Rim);
    }
}
