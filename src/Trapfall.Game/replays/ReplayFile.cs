/*
 * Turns a Replay into JSON text and such text back into a Replay, so an attempt can be kept as a
 * file and played again. ToJson lays the text out by hand. Read fetches a file's text and passes
 * it to Parse, which runs a Reader over the parsed document; the Reader's helpers return a checked
 * value or throw a ReplayFileException naming the field at fault. No state is kept between calls,
 * as the static tables are only read. Field names, operation names and item counts are agreed
 * between writer and reader, so a change of format has to be made on both sides.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Trapfall.Engine;
using Traps;

namespace Replays;

/// <summary>
/// The replay file: JSON led by "version". Operations are short arrays, `[frame, "bar", "Kind"]`,
/// `[frame, "press" | "drag" | "release", x, y]` or `[frame, "tutorial" | "goPress" | "go"]`; hits are
/// `[frame, player, damage, "Kind"]`; the clock lists the frames not 1/60 s long as `[frame, seconds]`. Reading checks every field and refuses the file with the first problem.
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// 1,048,576 bytes; a file of exactly this size is still read. Read compares the size before
    /// loading the text, so an oversized file is never brought into memory.
    /// </summary>
    public const int MaxFileBytes = 1 << 20;
    public const int MaxOps = 50_000;
    public const int MaxHits = 10_000;
    public const int MaxClock = 200_000;
    /// <summary>
    /// Player indexes in hits run from 0 to one less than this, so 15 is the highest accepted.
    /// </summary>
    public const int MaxPlayers = 16;

    /// <summary>Further than this from the arena a point is no input the game can take.</summary>
    public const float MaxCoordinate = 1000f;

    private const int ExcerptLength = 40;

    /// <summary>
    /// Serves both directions: ToJson looks a name up by kind, and OpKind scans for the kind by
    /// name. A kind without an entry makes ToJson throw KeyNotFoundException, and changing a name
    /// makes files already written unreadable.
    /// </summary>
    private static readonly Dictionary<ReplayOpKind, string> OpNames = new()
    {
        [ReplayOpKind.Bar] = "bar",
        [ReplayOpKind.Press] = "press",
        [ReplayOpKind.Drag] = "drag",
        [ReplayOpKind.Release] = "release",
        [ReplayOpKind.Tutorial] = "tutorial",
        [ReplayOpKind.GoPress] = "goPress",
        [ReplayOpKind.Go] = "go",
    };

    /// <summary>
    /// The reader refuses names that are not listed here, compared with case, so a new field needs
    /// an entry here as well as a line in ToJson and one in Reader.Replay.
    /// </summary>
    private static readonly string[] Fields = ["version", "level", "levelFile", "levelHash", "seed", "phase", "tutorial", "ops", "clock", "outcome"];
    private static readonly string[] OutcomeFields = ["won", "endFrame", "hits"];

    /// <summary>
    /// Numbers go through Invariant and names through Quote, so the text does not depend on the
    /// machine's culture. The floating-point values use the R format, which reads back to the very
    /// same value; a rounded phase, point or frame time could make the replay run differently.
    /// </summary>
    public static string ToJson(Replay replay)
    {
        var text = new StringBuilder();
        text.Append("{\n");
        text.Append(Invariant($"  \"version\": {Replay.Version},\n"));
        text.Append(Invariant($"  \"level\": {Quote(replay.Level)},\n"));
        text.Append(Invariant($"  \"levelFile\": {Quote(replay.LevelFile)},\n"));
        text.Append(Invariant($"  \"levelHash\": {Quote(replay.LevelHash)},\n"));
        text.Append(Invariant($"  \"seed\": {replay.Seed},\n"));
        text.Append(Invariant($"  \"phase\": {replay.Phase:R},\n"));
        text.Append(Invariant($"  \"tutorial\": {(replay.Tutorial ? "true" : "false")},\n"));
        text.Append("  \"ops\": [");
        for (int i = 0; i < replay.Ops.Count; i++)
        {
            var op = replay.Ops[i];
            text.Append(i == 0 ? "\n    " : ",\n    ");
            text.Append(Invariant($"[{op.Frame}, \"{OpNames[op.Kind]}\""));
            // The trap is written by its enum name, which Reader.Trap matches exactly, so renaming
            // a TrapType member breaks files that mention it.
            if (op.Kind == ReplayOpKind.Bar) text.Append(Invariant($", \"{op.Trap}\""));
            // The reader wants x and y for press, drag and release and for no other kind, so
            // HasPoint has to agree with the item counts in Reader.Op.
            if (op.HasPoint) text.Append(Invariant($", {op.Point.X:R}, {op.Point.Y:R}"));
            text.Append(']');
        }
        // With no operations the bracket closes at once and gives an empty list on one line;
        // otherwise it closes on a line of its own.
        text.Append(replay.Ops.Count == 0 ? "],\n" : "\n  ],\n");
        text.Append("  \"clock\": [");
        for (int i = 0; i < replay.Clock.Count; i++)
        {
            var frame = replay.Clock[i];
            // Eight frames go on a line: item 0 follows the bracket directly, items 1 to 7 follow
            // a comma and a space, and item 8 starts the next line.
            text.Append(i == 0 ? "" : i % 8 == 0 ? ",\n    " : ", ");
            text.Append(Invariant($"[{frame.Frame}, {frame.Delta:R}]"));
        }
        text.Append("],\n");
        // Doubled braces are literal braces in an interpolated string. The outcome object opened
        // here is closed after the hits, together with the root.
        text.Append(Invariant($"  \"outcome\": {{\n    \"won\": {(replay.Won ? "true" : "false")},\n    \"endFrame\": {replay.EndFrame},\n    \"hits\": ["));
        for (int i = 0; i < replay.Hits.Count; i++)
        {
            var hit = replay.Hits[i];
            text.Append(i == 0 ? "\n      " : ",\n      ");
            text.Append(Invariant($"[{hit.Frame}, {hit.Player}, {hit.Damage}, \"{hit.Trap}\"]"));
        }
        text.Append(replay.Hits.Count == 0 ? "]\n  }\n}\n" : "\n    ]\n  }\n}\n");
        return text.ToString();
    }

    /// <summary>Reads a replay file; a file that is missing, too large, a link or not a replay throws <see cref="ReplayFileException"/>.</summary>
    public static Replay Read(string path)
    {
        // Messages carry the file's name without its folder.
        string name = TextExcerpt.Short(Path.GetFileName(path), 120);
        string text;
        try
        {
            // The link check comes first, before the size is taken or the content opened.
            if (DataFile.IsLink(path)) throw new ReplayFileException(name, "", "is a link; replays are read from plain files only");
            long size = new FileInfo(path).Length;
            if (size > MaxFileBytes) throw new ReplayFileException(name, "", Invariant($"is {size} bytes; a replay file holds at most {MaxFileBytes}"));
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Failures of the file system become a ReplayFileException too, so a caller has one
            // exception type to handle for an unreadable file and for a bad one.
            throw new ReplayFileException(name, "", $"cannot be read: {TextExcerpt.Short(e.Message, 120)}");
        }
        return Parse(text, name);
    }

    /// <summary>Reads a replay from the text of a file named <paramref name="fileName"/> in messages.</summary>
    public static Replay Parse(string text, string fileName)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new ReplayFileException(fileName, "", Invariant($"is not valid JSON (line {(e.LineNumber ?? 0) + 1}); it begins {TextExcerpt.Masked(text, ExcerptLength, text.Length > ExcerptLength)}"));
        }
        // The document's memory is released on leaving this block, so the Reader has to copy
        // strings and numbers out and must not leave a JsonElement in the Replay.
        using (document)
        {
            var reader = new Reader(fileName);
            return reader.Replay(document.RootElement);
        }
    }

    /// <summary>
    /// Walks one parsed document. It holds just the file name, which Problem puts into each
    /// exception.
    /// </summary>
    private sealed class Reader(string fileName)
    {
        public Replay Replay(JsonElement root)
        {
            if (root.ValueKind != JsonValueKind.Object) throw Problem("", $"must be an object, not {Describe(root)}");
            // The version is judged before the field names, so a newer file with fields unknown
            // here is reported as newer and not as having a wrong field. With version 1 read, a 2
            // is refused as newer, while a 0 already fails the range.
            int version = Integer(root, "version", 1, int.MaxValue);
            if (version > ReplayFile.VersionRead) throw Problem("version", Invariant($"is {version}: the file is from a newer game, which reads replays up to version {ReplayFile.VersionRead}"));
            foreach (var property in root.EnumerateObject())
                if (Array.IndexOf(Fields, property.Name) < 0) throw Problem(TextExcerpt.Quoted(property.Name), "is not a field of a replay");
            var outcome = Field(root, "outcome", JsonValueKind.Object);
            foreach (var property in outcome.EnumerateObject())
                if (Array.IndexOf(OutcomeFields, property.Name) < 0) throw Problem("outcome." + TextExcerpt.Quoted(property.Name), "is not a field of an outcome");
            // The initialisers run in the order written, so with several bad fields the first in
            // this order is reported, wherever it stands in the file. The clock alone may be
            // absent, which means that each frame lasted Replay.FrameDelta; a clock that is
            // present but not a list is still refused.
            return new Replay
            {
                Level = Text(root, "level"),
                LevelFile = Text(root, "levelFile"),
                LevelHash = Hash(root, "levelHash"),
                Seed = Integer(root, "seed", int.MinValue, int.MaxValue),
                Phase = Phase(root, "phase"),
                Tutorial = Flag(root, "tutorial"),
                Ops = List(root, "ops", MaxOps, Op),
                Clock = root.TryGetProperty("clock", out _) ? List(root, "clock", MaxClock, ClockFrame) : Array.Empty<ReplayFrame>(),
                Won = Flag(outcome, "won", "outcome."),
                EndFrame = Integer(outcome, "endFrame", 0, int.MaxValue, "outcome."),
                Hits = List(outcome, "hits", MaxHits, Hit, "outcome."),
            };
        }

        private ReplayOp Op(JsonElement item, string field, int lastFrame)
        {
            // Two to four items are let through first, because the exact count depends on the kind
            // in the second one. For example, [12, "press", 1.5] passes here and is then refused
            // for having 3 items instead of 4.
            var parts = Parts(item, field, 2, 4);
            int frame = FrameOf(parts[0], field, lastFrame);
            var kind = OpKind(parts[1], field + "[1]");
            int expected = kind == ReplayOpKind.Bar ? 3 : kind is ReplayOpKind.Press or ReplayOpKind.Drag or ReplayOpKind.Release ? 4 : 2;
            if (parts.Length != expected) throw Problem(field, Invariant($"a \"{OpNames[kind]}\" operation has {expected} items, not {parts.Length}"));
            return kind switch
            {
                ReplayOpKind.Bar => new ReplayOp(frame, kind, Trap(parts[2], field + "[2]")),
                _ when expected == 4 => new ReplayOp(frame, kind, Point: new Vector2(Coordinate(parts[2], field + "[2]"), Coordinate(parts[3], field + "[3]"))),
                _ => new ReplayOp(frame, kind),
            };
        }

        private ReplayFrame ClockFrame(JsonElement item, string field, int lastFrame)
        {
            var parts = Parts(item, field, 2, 2);
            // Passing lastFrame + 1 makes clock frames strictly rising, where operations and hits
            // may share a frame. After an entry for frame 7 the next must be 8 or later, and the
            // first must be at least 1. ReplayDriver walks the clock forward once and uses one
            // length per frame, so it depends on this order.
            int frame = FrameOf(parts[0], field, lastFrame + 1);
            // The range is written as a negated "inside" test, so a value that fails to compare,
            // such as NaN, would be refused as well.
            if (parts[1].ValueKind != JsonValueKind.Number || !parts[1].TryGetSingle(out float delta) || !(delta >= 0f && delta <= GameTime.MaxFrameDelta))
                throw Problem(field + "[1]", Invariant($"must be the seconds of a frame, 0 to {GameTime.MaxFrameDelta}, not {Describe(parts[1])}"));
            return new ReplayFrame(frame, delta);
        }

        private ReplayHit Hit(JsonElement item, string field, int lastFrame)
        {
            var parts = Parts(item, field, 4, 4);
            return new ReplayHit(FrameOf(parts[0], field, lastFrame), Number(parts[1], field + "[1]", 0, MaxPlayers - 1),
                Number(parts[2], field + "[2]", 0, int.MaxValue), Trap(parts[3], field + "[3]"));
        }

        /// <summary>
        /// Reads a list in file order, giving the item reader the item's path for messages, such as
        /// outcome.hits[2], and the frame of the item before it, 0 for the first. The count is
        /// checked before room is reserved for the items.
        /// </summary>
        private IReadOnlyList<T> List<T>(JsonElement parent, string name, int max, Func<JsonElement, string, int, T> read, string prefix = "")
            where T : struct
        {
            var list = Field(parent, name, JsonValueKind.Array, prefix);
            int count = list.GetArrayLength();
            if (count > max) throw Problem(prefix + name, Invariant($"holds {count} items; at most {max}"));
            var items = new List<T>(count);
            int lastFrame = 0;
            int i = 0;
            foreach (var item in list.EnumerateArray())
            {
                var value = read(item, Invariant($"{prefix}{name}[{i++}]"), lastFrame);
                // The item's own frame becomes the lower limit for the next one. A new item type
                // needs an arm here, or its limit stays at 0 and its order goes unchecked.
                lastFrame = value switch { ReplayOp op => op.Frame, ReplayHit hit => hit.Frame, ReplayFrame frame => frame.Frame, _ => lastFrame };
                items.Add(value);
            }
            return items;
        }

        private JsonElement[] Parts(JsonElement item, string field, int min, int max)
        {
            if (item.ValueKind != JsonValueKind.Array) throw Problem(field, $"must be a list, not {Describe(item)}");
            int count = item.GetArrayLength();
            if (count < min || count > max) throw Problem(field, Invariant($"has {count} items; {min} to {max} expected"));
            return item.EnumerateArray().ToArray();
        }

        /// <summary>
        /// Equal frames pass and falling ones do not: 5, 5, 7 is accepted, 5, 4 is refused.
        /// </summary>
        private int FrameOf(JsonElement value, string field, int lastFrame)
        {
            int frame = Number(value, field + "[0]", 0, int.MaxValue);
            if (frame < lastFrame) throw Problem(field + "[0]", Invariant($"frame {frame} comes before the frame {lastFrame} of the item ahead of it"));
            return frame;
        }

        private ReplayOpKind OpKind(JsonElement value, string field)
        {
            string name = value.ValueKind == JsonValueKind.String ? value.GetString()! : throw Problem(field, $"must be an operation name, not {Describe(value)}");
            foreach (var (kind, known) in OpNames)
                if (known == name) return kind;
            throw Problem(field, $"{TextExcerpt.Quoted(name)} is not an operation (known: {string.Join(", ", OpNames.Values)})");
        }

        private TrapType Trap(JsonElement value, string field)
        {
            string name = value.ValueKind == JsonValueKind.String ? value.GetString()! : throw Problem(field, $"must be a trap kind, not {Describe(value)}");
            // Names are compared one by one because Enum.TryParse would also accept numbers and
            // comma-separated names, which ToJson does not write for a named kind.
            foreach (var kind in Enum.GetValues<TrapType>())
                if (kind.ToString() == name) return kind;
            throw Problem(field, $"{TextExcerpt.Quoted(name)} is not a trap kind");
        }

        private float Coordinate(JsonElement value, string field)
        {
            // A JSON number too large for a float can come back as infinity instead of failing,
            // hence the test for a finite value. Both limits themselves are accepted.
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float x) || !float.IsFinite(x) || Math.Abs(x) > MaxCoordinate)
                throw Problem(field, Invariant($"must be a number from -{MaxCoordinate} to {MaxCoordinate}, not {Describe(value)}"));
            return x;
        }

        private double Phase(JsonElement parent, string name)
        {
            var value = Field(parent, name, JsonValueKind.Number);
            if (!value.TryGetDouble(out double phase) || !(phase >= 0 && phase <= GameTime.FixedStep))
                throw Problem(name, Invariant($"must be a number from 0 to {GameTime.FixedStep}, not {Describe(value)}"));
            return phase;
        }

        private int Number(JsonElement value, string field, int min, int max)
        {
            // The kind is tested first because TryGetInt32 throws on anything but a number. It
            // returns false for a fraction such as 2.5 or a value beyond the int range, so those
            // end in the same message.
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int n) || n < min || n > max)
                throw Problem(field, Invariant($"must be a whole number from {min} to {max}, not {Describe(value)}"));
            return n;
        }

        private int Integer(JsonElement parent, string name, int min, int max, string prefix = "") =>
            Number(Field(parent, name, JsonValueKind.Number, prefix), prefix + name, min, max);

        /// <summary>
        /// Does not go through Field, which expects a single kind, while JSON gives true and false
        /// a kind each.
        /// </summary>
        private bool Flag(JsonElement parent, string name, string prefix = "")
        {
            if (!parent.TryGetProperty(name, out var value)) throw Problem(prefix + name, "is missing");
            if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Problem(prefix + name, $"must be true or false, not {Describe(value)}");
            return value.GetBoolean();
        }

        private string Text(JsonElement parent, string name)
        {
            string text = Field(parent, name, JsonValueKind.String).GetString()!;
            // Accepts 1 to 255 characters that TextExcerpt.Printable leaves unchanged.
            if (text.Length == 0 || text.Length > 255 || TextExcerpt.Printable(text, 255) != text)
                throw Problem(name, $"{TextExcerpt.Quoted(text)} is not a name the game writes");
            return text;
        }

        private string Hash(JsonElement parent, string name)
        {
            string hash = Field(parent, name, JsonValueKind.String).GetString()!;
            if (hash.Length != 64 || !hash.All(Uri.IsHexDigit)) throw Problem(name, $"{TextExcerpt.Quoted(hash)} is not a SHA-256 in hex");
            // Either letter case is accepted, but the replay always holds the hash in lower case.
            return hash.ToLowerInvariant();
        }

        /// <summary>
        /// A missing field and one of the wrong kind get different messages. When a name occurs
        /// twice in an object, TryGetProperty takes the last one.
        /// </summary>
        private JsonElement Field(JsonElement parent, string name, JsonValueKind kind, string prefix = "")
        {
            if (!parent.TryGetProperty(name, out var value)) throw Problem(prefix + name, "is missing");
            if (value.ValueKind != kind) throw Problem(prefix + name, $"must be {Article(kind)}, not {Describe(value)}");
            return value;
        }

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write "throw Problem(...)"
        /// inside expressions and the compiler sees that the path ends there.
        /// </summary>
        private ReplayFileException Problem(string field, string problem) => new(fileName, field, problem);
    }

    /// <summary>The newest version this game reads.</summary>
    public const int VersionRead = Replay.Version;

    private static string Article(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        _ => kind.ToString().ToLowerInvariant(),
    };

    /// <summary>
    /// Objects and lists are only named, not quoted, so a message does not carry their whole
    /// content.
    /// </summary>
    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => TextExcerpt.Quoted(value.GetString()!),
        _ => TextExcerpt.Short(value.GetRawText(), ExcerptLength),
    };

    /// <summary>
    /// Adds the surrounding quotes itself, because JsonEncodedText escapes the content only.
    /// </summary>
    private static string Quote(string text) => "\"" + JsonEncodedText.Encode(text).Value + "\"";

    /// <summary>
    /// In a culture with a decimal comma, 0.5 would come out as 0,5 and split into two items of a
    /// JSON list.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
