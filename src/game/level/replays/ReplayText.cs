/*
 * Turns a ReplayLog into text and reads that text back into an equal log. Write emits a header,
 * the stored values, one line per input change and an end line; Parse takes them in the same
 * order, so a change to one side's words or order needs the same change on the other. Parsing runs
 * through a LineReader, which holds the current line: ReadHeader consumes the header and stored
 * values, then Parse loops, handing each change to ReadChange and pad lines on to ReadPad. The
 * reader's helpers turn bad words into a ReplayFormatException carrying the line reached so far,
 * so each line must be checked before the next is fetched.
 */
using System.Globalization;
using System.Text;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Store;

namespace QuarterTurn.Game.Level.Replays;

/// <summary>A replay file that cannot be played: the file's name, the line (1 = the first) and what is wrong there.</summary>
public sealed class ReplayFormatException(string file, int line, string problem)
    : Exception($"{file}({line}): error: {problem}")
{
    public string File { get; } = file;

    public int Line { get; } = line;

    public string Problem { get; } = problem;
}

/// <summary>
/// The replay file: plain text, one thing per line. The first line names the format and its version,
/// the level and the game's version; then what the level started from, then the changes of input,
/// each led by its frame number, and a last line with the number of frames, so a cut-off file shows.
/// Numbers are written the same on every machine (no culture, floats that read back exactly).
/// </summary>
public static class ReplayText
{
    public const string Magic = "quarterturn-replay";
    /// <summary>
    /// Parse accepts only this number, so raising it makes the game refuse files written under the
    /// old one.
    /// </summary>
    public const int FormatVersion = 1;

    /// <summary>
    /// These words are shared by the writer's helpers and the reader's switches, so both sides
    /// change together.
    /// </summary>
    private const string Down = "down";
    private const string Up = "up";
    private const string On = "on";
    private const string Off = "off";

    public static string Write(ReplayLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var text = new StringBuilder();
        // ReadHeader splits this line at blanks and wants exactly four words, so another field
        // here needs a change there too.
        text.Append(Invariant($"{Magic} {FormatVersion} level={log.LevelId} version={log.GameVersion}\n"));
        text.Append(Invariant($"seed {log.Seed}\n"));
        text.Append(Invariant($"developer {OnOff(log.Developer)}\n"));
        // The count tells the reader where the stored values stop, since those lines have no frame
        // number in front.
        text.Append(Invariant($"stored {log.Stored.Count}\n"));
        foreach (var (key, value) in log.Stored)
            text.Append(StoredLine(key, value)).Append('\n');
        // ReplayLog.Add has already kept the changes in frame order, which Parse insists on.
        foreach (var e in log.Events)
            text.Append(e.Frame.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(Line(e)).Append('\n');
        text.Append(Invariant($"{log.Frames} end\n"));
        return text.ToString();
    }

    /// <summary>"int KEY VALUE", "float KEY VALUE" or "string KEY VALUE", keys and strings escaped so a blank cannot split them.</summary>
    private static string StoredLine(string key, StoredValue value) => value.Kind switch
    {
        StoredKind.Int => Invariant($"int {Uri.EscapeDataString(key)} {value.Int}"),
        StoredKind.Float => Invariant($"float {Uri.EscapeDataString(key)} {F(value.Float)}"),
        _ => $"string {Uri.EscapeDataString(key)} {Uri.EscapeDataString(value.String)}",
    };

    /// <summary>
    /// The part of a change line after its frame number. Each form must match its case in
    /// ReadChange or ReadPad, word for word; enum values are written by name, and a kind without a
    /// form throws instead of leaving a gap in the file.
    /// </summary>
    private static string Line(ReplayEvent e) => e.Kind switch
    {
        ReplayEventKind.FrameTime => Invariant($"time {F(e.X)}"),
        ReplayEventKind.Screen => Invariant($"screen {e.Index} {e.Code} {F(e.X)}"),
        ReplayEventKind.Focus => $"focus {OnOff(e.Down)}",
        ReplayEventKind.Key => $"key {(Key)e.Index} {UpDown(e.Down)}",
        ReplayEventKind.Button => Invariant($"button {e.Index} {UpDown(e.Down)}"),
        ReplayEventKind.Pointer => Invariant($"pointer {F(e.X)} {F(e.Y)}"),
        ReplayEventKind.Scroll => Invariant($"scroll {F(e.X)}"),
        ReplayEventKind.PadConnect => Invariant($"pad {e.Index} connect {e.Text}"),
        ReplayEventKind.PadDisconnect => Invariant($"pad {e.Index} disconnect"),
        ReplayEventKind.PadButton => Invariant($"pad {e.Index} button {(GamepadButton)e.Code} {UpDown(e.Down)}"),
        ReplayEventKind.PadSticks => Invariant($"pad {e.Index} sticks {F(e.X)} {F(e.Y)} {F(e.Z)} {F(e.W)}"),
        ReplayEventKind.PadTriggers => Invariant($"pad {e.Index} triggers {F(e.X)} {F(e.Y)}"),
        _ => throw new ArgumentOutOfRangeException(nameof(e), e.Kind, "No such change of input."),
    };

    /// <summary>Reads a replay file's text; any fault is a <see cref="ReplayFormatException"/> naming the line.</summary>
    public static ReplayLog Parse(string text, string file)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(file);
        var lines = text.Split('\n');
        int count = lines.Length;
        // The writer ends every line with a newline, so the split leaves one empty piece after the last.
        if (count > 0 && lines[^1].Length == 0)
            count--;
        var reader = new LineReader(file, lines, count);
        var log = ReadHeader(reader);
        while (reader.Next() is { } words)
        {
            // Body lines all start with a frame number, the end line included, so it is read
            // before the kind of line is known.
            int frame = reader.Int(words[0], "a frame number");
            if (frame < 0)
                throw reader.Fault($"frame number {frame} is negative");
            // ReplayLog.Add would refuse a step back too, but with an ArgumentOutOfRangeException;
            // checking here first gives the fault its line number. Several changes on the same
            // frame are fine.
            int last = log.Events.Count > 0 ? log.Events[^1].Frame : 0;
            if (frame < last)
                throw reader.Fault($"frame {frame} comes after frame {last}");
            if (words.Length == 2 && words[1] == "end")
            {
                // Frames is one more than the last change's frame: after a change on frame 41 it
                // is 42, so '42 end' is the lowest that passes and '41 end' is a fault. A higher
                // number is normal, for frames at the end in which no input changed.
                if (frame < log.Frames)
                    throw reader.Fault($"the end at frame {frame} comes before the last change, on frame {log.Frames - 1}");
                // A blank line here is refused as well, by Next itself.
                if (reader.Next() is not null)
                    throw reader.Fault("a line after the end");
                log.EndAt(frame);
                return log;
            }
            log.Add(ReadChange(reader, frame, words));
        }
        throw reader.Fault("the file ends without its 'end' line: it was cut off");
    }

    private static ReplayLog ReadHeader(LineReader reader)
    {
        // An empty text splits into one empty piece, which Parse does not count, so the first Next
        // already returns null.
        var words = reader.Next() ?? throw reader.Fault($"an empty file: a replay starts with '{Magic} {FormatVersion} level=ID version=V'");
        if (words[0] != Magic || words.Length != 4)
            throw reader.Fault($"not a replay: the first line should be '{Magic} {FormatVersion} level=ID version=V'");
        // Compared as text, so '01' does not pass for 1.
        if (words[1] != FormatVersion.ToString(CultureInfo.InvariantCulture))
            throw reader.Fault($"replay format '{words[1]}' is not known (this game reads format {FormatVersion})");
        string level = reader.Field(words[2], "level");
        string version = reader.Field(words[3], "version");
        int seed = reader.Int(reader.Setting("seed")[1], "a seed");
        bool developer = reader.OnOff(reader.Setting("developer")[1]);
        int count = reader.Int(reader.Setting("stored")[1], "a number of stored values");
        // Checked before the list is made, because a negative capacity would throw an
        // ArgumentOutOfRangeException without a line number.
        if (count < 0)
            throw reader.Fault($"{count} stored values");
        var stored = new List<KeyValuePair<string, StoredValue>>(count);
        for (int i = 0; i < count; i++)
            stored.Add(ReadStored(reader));
        return new ReplayLog(level, version, seed, developer, stored);
    }

    private static KeyValuePair<string, StoredValue> ReadStored(LineReader reader)
    {
        var w = reader.Next() ?? throw reader.Fault("the file ends inside its stored values: it was cut off");
        if (w.Length != 3)
            throw reader.Fault("a stored value reads 'int|float|string KEY VALUE'");
        // Unescaped only now, after the split: 'my%20key' had to stay one word until here.
        string key = reader.Unescape(w[1]);
        var value = w[0] switch
        {
            "int" => StoredValue.Of(reader.Int(w[2], "a whole number")),
            "float" => StoredValue.Of(reader.Float(w[2])),
            "string" => StoredValue.Of(reader.Unescape(w[2])),
            _ => throw reader.Fault($"'{w[0]}' is not a kind of stored value (int, float or string)"),
        };
        return new(key, value);
    }

    private static ReplayEvent ReadChange(LineReader reader, int frame, string[] w)
    {
        // A line with nothing but a frame number gives an empty word and ends in the default case.
        string word = w.Length > 1 ? w[1] : "";
        switch (word)
        {
            case "time":
                reader.Expect(w, 3, "time SECONDS");
                float seconds = reader.Float(w[2]);
                // Zero is allowed; a negative time is not. NaN would fail this comparison too,
                // though Float has already refused it.
                if (!(seconds >= 0f))
                    throw reader.Fault($"a frame time of {w[2]} seconds");
                return new ReplayEvent(frame, ReplayEventKind.FrameTime, X: seconds);
            case "screen":
                reader.Expect(w, 5, "screen WIDTH HEIGHT DPI");
                // Width goes into Index, height into Code and the dots per inch into X, as Line
                // writes them.
                return new ReplayEvent(frame, ReplayEventKind.Screen, reader.Positive(w[2]), reader.Positive(w[3]), X: reader.Float(w[4]));
            case "focus":
                reader.Expect(w, 3, "focus on|off");
                return new ReplayEvent(frame, ReplayEventKind.Focus, Down: reader.OnOff(w[2]));
            case "key":
                reader.Expect(w, 4, "key NAME down|up");
                // The key travels as its enum number in Index; Line casts it back to write the
                // name.
                return new ReplayEvent(frame, ReplayEventKind.Key, (int)reader.Name<Key>(w[2], "key"), Down: reader.UpDown(w[3]));
            case "button":
                reader.Expect(w, 4, "button 0|1|2 down|up");
                int button = reader.Int(w[2], "a pointer button");
                if (button is < 0 or >= InputState.PointerButtons)
                    throw reader.Fault($"pointer button {button} does not exist (0 to {InputState.PointerButtons - 1})");
                return new ReplayEvent(frame, ReplayEventKind.Button, button, Down: reader.UpDown(w[3]));
            case "pointer":
                reader.Expect(w, 4, "pointer X Y");
                return new ReplayEvent(frame, ReplayEventKind.Pointer, X: reader.Float(w[2]), Y: reader.Float(w[3]));
            case "scroll":
                reader.Expect(w, 3, "scroll AMOUNT");
                return new ReplayEvent(frame, ReplayEventKind.Scroll, X: reader.Float(w[2]));
            case "pad":
                return ReadPad(reader, frame, w);
            default:
                throw reader.Fault($"'{word}' is not a change of input (time, screen, focus, key, button, pointer, scroll, pad or end)");
        }
    }

    private static ReplayEvent ReadPad(LineReader reader, int frame, string[] w)
    {
        // The shortest pad line, '12 pad 0 disconnect', has four words, so w[2] and w[3] exist
        // past this check.
        if (w.Length < 4)
            throw reader.Fault("a pad line reads 'pad N connect NAME', 'pad N disconnect', 'pad N button B down|up', 'pad N sticks LX LY RX RY' or 'pad N triggers L R'");
        int pad = reader.Int(w[2], "a pad number");
        if (pad is < 0 or >= Gamepads.Max)
            throw reader.Fault($"pad {pad} does not exist (0 to {Gamepads.Max - 1})");
        switch (w[3])
        {
            case "connect":
                // No word count is checked, since a pad's name may contain blanks; everything from
                // word 4 on is the name. A pad written without a name reads back as an empty text,
                // not null.
                return new ReplayEvent(frame, ReplayEventKind.PadConnect, pad, Text: reader.Rest(4));
            case "disconnect":
                reader.Expect(w, 4, "pad N disconnect");
                return new ReplayEvent(frame, ReplayEventKind.PadDisconnect, pad);
            case "button":
                reader.Expect(w, 6, "pad N button BUTTON down|up");
                return new ReplayEvent(frame, ReplayEventKind.PadButton, pad, (int)reader.Name<GamepadButton>(w[4], "pad button"), reader.UpDown(w[5]));
            case "sticks":
                reader.Expect(w, 8, "pad N sticks LX LY RX RY");
                return new ReplayEvent(frame, ReplayEventKind.PadSticks, pad, X: reader.Float(w[4]), Y: reader.Float(w[5]), Z: reader.Float(w[6]), W: reader.Float(w[7]));
            case "triggers":
                reader.Expect(w, 6, "pad N triggers L R");
                return new ReplayEvent(frame, ReplayEventKind.PadTriggers, pad, X: reader.Float(w[4]), Y: reader.Float(w[5]));
            default:
                throw reader.Fault($"'{w[3]}' is not a pad change (connect, disconnect, button, sticks or triggers)");
        }
    }

    /// <summary>
    /// Gives the shortest text that parses back to the same float. Invariant passes the resulting
    /// string through unchanged.
    /// </summary>
    private static string F(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static string UpDown(bool down) => down ? Down : Up;

    private static string OnOff(bool on) => on ? On : Off;

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given; with a plain
    /// string parameter, numbers would already have been formatted in the machine's own culture.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>Walks the lines, knows which one it is on, and reads its words.</summary>
    private sealed class LineReader(string file, string[] lines, int count)
    {
        /// <summary>
        /// Counted from 0 and standing before the first line until Next is called; Fault adds 1 for
        /// the reader of the message.
        /// </summary>
        private int _index = -1;

        public string[]? Next()
        {
            // Moves on even at the end, so _index may pass the last line; Fault clamps it, and the
            // helpers that quote the line run only after a Next that returned words.
            if (++_index >= count)
                return null;
            string line = lines[_index].TrimEnd('\r');
            if (line.Length == 0)
                throw Fault("an empty line");
            // Split keeps empty pieces, so a doubled blank adds a word and fails the word counts,
            // while a stored string without characters still makes its third word.
            return line.Split(' ');
        }

        /// <summary>
        /// Takes the next line, which must be this very setting, so the header's order is fixed.
        /// The value is word 1 of the result.
        /// </summary>
        public string[] Setting(string name)
        {
            var words = Next() ?? throw Fault($"the file ends before its '{name}' line: it was cut off");
            if (words.Length != 2 || words[0] != name)
                throw Fault($"expected '{name} VALUE', found '{lines[_index].TrimEnd('\r')}'");
            return words;
        }

        public string Field(string word, string name)
        {
            string prefix = name + "=";
            // 'level=' with nothing behind it is refused like a wrong name.
            if (!word.StartsWith(prefix, StringComparison.Ordinal) || word.Length == prefix.Length)
                throw Fault($"expected '{name}=...', found '{word}'");
            return word[prefix.Length..];
        }

        /// <summary>
        /// The count includes the frame number, which the shape leaves out: 'time SECONDS' is 3
        /// words. Call it before indexing into the words.
        /// </summary>
        public void Expect(string[] words, int count, string shape)
        {
            if (words.Length != count)
                throw Fault($"expected 'FRAME {shape}', found '{lines[_index].TrimEnd('\r')}'");
        }

        /// <summary>The rest of the line from word <paramref name="word"/> on, blanks kept.</summary>
        public string Rest(int word)
        {
            string line = lines[_index].TrimEnd('\r');
            int at = 0;
            // Each round steps past one blank. For '7 pad 1 connect My Pad' and word 4, at goes 2,
            // 6, 8, 16 and the rest is 'My Pad'. When the blanks run out, at becomes -1, the loop
            // stops and the result is empty.
            for (int i = 0; i < word && at >= 0; i++)
                at = line.IndexOf(' ', at) is var blank and >= 0 ? blank + 1 : -1;
            return at < 0 ? "" : line[at..];
        }

        public string Unescape(string word)
        {
            try
            {
                return Uri.UnescapeDataString(word);
            }
            catch (UriFormatException)
            {
                throw Fault($"'{word}' is not an escaped text");
            }
        }

        /// <summary>
        /// Only digits and a leading sign pass; a number too large for an int, such as 3000000000,
        /// is a fault and does not wrap.
        /// </summary>
        public int Int(string word, string what) =>
            int.TryParse(word, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)
                ? value
                : throw Fault($"'{word}' is not {what}");

        public int Positive(string word)
        {
            int value = Int(word, "a number of pixels");
            return value > 0 ? value : throw Fault($"a screen of {value} pixels");
        }

        /// <summary>
        /// Exponents must be allowed, as F writes small values like 1E-05. TryParse also accepts
        /// NaN and infinity, and turns 1E40 into infinity, so IsFinite refuses those.
        /// </summary>
        public float Float(string word) =>
            float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)
                ? value
                : throw Fault($"'{word}' is not a number");

        public bool UpDown(string word) => word switch
        {
            Down => true,
            Up => false,
            _ => throw Fault($"'{word}' should be '{Down}' or '{Up}'"),
        };

        public bool OnOff(string word) => word switch
        {
            On => true,
            Off => false,
            _ => throw Fault($"'{word}' should be '{On}' or '{Off}'"),
        };

        /// <summary>
        /// TryParse also accepts numbers, and IsDefined lets through a number that belongs to a
        /// member, so the int test is what limits the file to names. Case must match.
        /// </summary>
        public T Name<T>(string word, string what) where T : struct, Enum =>
            Enum.TryParse<T>(word, ignoreCase: false, out var value) && Enum.IsDefined(value) && !int.TryParse(word, out _)
                ? value
                : throw Fault($"'{word}' is not a {what}");

        /// <summary>A fault on the current line (the last one, past the end).</summary>
        public ReplayFormatException Fault(string problem) => new(file, Math.Clamp(_index + 1, 1, Math.Max(count, 1)), problem);
    }
}
