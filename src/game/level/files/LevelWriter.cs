/*
 * Turns a level into text, one statement per line. Write sends each statement through its local
 * function Line into one StringBuilder, and hands that function to WriteTeaching, so hints, speech
 * and guides end up at the end of the same text. Face and Number return either nothing or a word
 * with its own leading blank, so they can be joined directly to what precedes them. An omitted
 * option leaves no trace in the text, so the defaults tested here must equal those the reader
 * assumes.
 */
using System.Text;

namespace QuarterTurn.Game.Level.Files;

/// <summary>
/// Writes a level in the file format <see cref="LevelParser"/> reads, in a fixed order and with
/// options left out where they hold their default, so tools can save what they generate or edit.
/// </summary>
public static class LevelWriter
{
    public static string Write(LevelDefinition level)
    {
        var w = new StringBuilder();
        // Appends a bare '\n' instead of the platform's line ending, so the same level gives the
        // same text everywhere. Line("") makes a blank line, which SourceLines.Read skips.
        void Line(string text) => w.Append(text).Append('\n');

        Line($"id {level.Id}");
        Line($"title {level.Title}");
        Line($"currentTheme {ValueSyntax.Word(level.CurrentTheme)}");
        if (level.TutorialLevel)
            Line("tutorialLevel true");
        if (level.Lesson != LessonKind.None)
            Line($"lesson {ValueSyntax.Word(level.Lesson)}");
        if (level.CantRotateX)
            Line("cantRotateX true");
        if (level.CantRotateY)
            Line("cantRotateY true");
        if (level.CantRotateZ)
            Line("cantRotateZ true");
        if (level.CameraZoom != 0f)
            Line($"CAMERA_ZOOM {ValueSyntax.Format(level.CameraZoom)}");
        if (level.CameraY != 0f)
            Line($"CAMERA_Y {ValueSyntax.Format(level.CameraY)}");
        foreach (var role in level.Roles)
            Line($"role {ValueSyntax.Word(role)}");
        if (level.Challenge is { } challenge)
            Line($"challenge {challenge}");
        Line("");
        Line($"planet {level.PlanetSide}");
        // List order must be kept: PlanetGrid.Build applies edits in turn, so add then carve on
        // one cell leaves a hole, while carve then add leaves a block.
        foreach (var e in level.BlockEdits)
            Line($"{Keyword(e.Kind)} {e.Box}");
        Line("");
        Line($"hero {level.HeroStart}");
        // Reveals refer to stars by their number in file order, so sorting the stars here would
        // make star=2 point at another one.
        foreach (var s in level.Stars)
            Line($"star {s.Cell}{Face(s.Face)}");
        Line($"exit {level.Exit.Cell}{Face(level.Exit.Face)}");
        foreach (var c in level.Crumbling)
            Line($"crumble {c.Box}{(c.Respawn ? "" : " respawn=false")}{Number("timeMult", c.TimeMult, 1f)}");
        foreach (var p in level.Platforms)
            Line($"platform {p.Box} direction={ValueSyntax.Word(p.Direction)} travelDistance={p.TravelDistance}{Number("speed", p.Speed, 1f)}");
        foreach (var s in level.Springboards)
            Line($"spring {s.Cell}{Face(s.Face)}{(s.SpringDir == SpringKind.Uni ? "" : $" springDir={ValueSyntax.Word(s.SpringDir)}")}");
        foreach (var p in level.Portals)
            Line($"portal {p.Id} {p.Cell}{Face(p.Face)} to={p.Destination}{(p.RotationOffset == default ? "" : $" rotationOffset={p.RotationOffset}")}");
        foreach (var s in level.Switches)
            Line($"switch {s.Id} {s.Cell}{Face(s.Face)}{Number("tweenSpeed", s.TweenSpeed, 1f)}");
        foreach (var l in level.SwitchLinks)
            Line($"link {l.SwitchId} {l.Box}"
                + (l.GoalPositionRelative == default ? "" : $" goalPositionRelative={l.GoalPositionRelative}")
                + (l.GoalRotationRelative == default ? "" : $" goalRotationRelative={l.GoalRotationRelative}"));
        foreach (var p in level.HiddenPieces)
            Line($"piece {p.Cell}{Face(p.Face)} pieceID={p.PieceID}");
        foreach (var d in level.DarwinTriggers)
            Line($"darwin {d.Cell}{Face(d.Face)}");
        WriteTeaching(level, Line);
        return w.ToString();
    }

    private static void WriteTeaching(LevelDefinition level, Action<string> line)
    {
        // The fallbacks repeat the parameter defaults of HintPlacement, so change both together.
        // The two rotations are tested for null, not zero: a turn to 0,0,0 is still written.
        if (level.Hint is { } h)
            line($"hint {ValueSyntax.Word(h.Slide)}{Number("delay0", h.Delay0, 0f)}{Number("delay", h.Delay, 3f)}{Number("timeSlowDown", h.TimeSlowDown, 1f)}"
                + (h.RotateCam is { } cam ? $" rotateCam={cam}" : "") + (h.RotateChar is { } hero ? $" rotateChar={hero}" : ""));
        if (level.SwipeGuide is { } g)
            line($"swipeGuide {ValueSyntax.Word(g.Drag)}{Number("delay", g.Delay, 0.7f)}");
        if (level.Speech is { } s)
        {
            line($"speech{Number("delay", s.Delay, 1f)}{Number("hideIn", s.HideIn, 100f)}");
            foreach (var remark in s.Remarks)
                line($"remark {remark}");
        }
        // A guide with ShowOnPress false still needs its bare keyword, since no line at all stands
        // for no guide.
        if (level.HeroGuide is { } guide)
            line(guide.ShowOnPress ? "heroGuide showOnPress=true" : "heroGuide");
        foreach (var r in level.Reveals)
            line($"reveal {r.Trigger.Cell}{Face(r.Trigger.Face)} star={r.Star}");
    }

    /// <summary>
    /// An undefined kind throws, so Write fails instead of returning text that lacks an edit.
    /// </summary>
    private static string Keyword(BlockEditKind kind) => kind switch
    {
        BlockEditKind.Add => "add",
        BlockEditKind.Carve => "carve",
        BlockEditKind.Lava => "lava",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    private static string Face(PlanetFace face) => face == PlanetFace.Up ? "" : $" face={ValueSyntax.Word(face)}";

    /// <summary>
    /// The comparison is exact, and the fallback belongs to the statement, not the key: a delay of
    /// 3 is omitted for a hint but written for speech, whose fallback is 1.
    /// </summary>
    private static string Number(string key, float value, float fallback) =>
        value == fallback ? "" : $" {key}={ValueSyntax.Format(value)}";
}
