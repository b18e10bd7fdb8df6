/*
 * Checks a parsed mission file against the embedded JSON schema and boils the validator's many
 * results down to one sentence. FirstProblem evaluates the file, picks one failing result and
 * passes it to Say. Say walks the file to the failing value and the schema's own text to the
 * broken rule, and the small helpers word that rule, so the limits, choices and field names in a
 * message come from the schema. The schema is loaded on first use and kept in two forms: compiled
 * for evaluating, and as plain JSON for wording.
 */
using System.Globalization;
using System.Text.Json;
using Json.Schema;
using Salvo.Engine;

namespace Salvo.Content.Missions;

/// <summary>The mission file format as docs/mission.schema.json writes it down, and the first place a file breaks it, said in the game's words.</summary>
internal static class MissionSchema
{
    private const string ResourceName = "Missions/mission.schema.json";

    /// <summary>
    /// Load runs at the first FirstProblem call, so a run that skips the schema check does not pay
    /// for it. The document is kept open because Say reads its elements at each later problem. A
    /// failed load is remembered and thrown again.
    /// </summary>
    private static readonly Lazy<(JsonSchema Schema, JsonDocument Text)> Loaded = new(Load);

    /// <summary>What is wrong, naming the field by its path (such as "enemies[2].place"), or null when the file keeps to the format.</summary>
    public static string? FirstProblem(JsonElement root)
    {
        var (schema, text) = Loaded.Value;
        // List output is flat, one entry per evaluated schema node with its own place in the file,
        // so the loop below needs no recursion.
        var results = schema.Evaluate(root, new EvaluationOptions { OutputFormat = OutputFormat.List });
        if (results.IsValid)
        {
            return null;
        }

        // The deepest failing place is the most telling one; among equals, the first the schema met.
        (string[] Segments, string Keyword, string Message, Uri Location)? best = null;
        foreach (var detail in results.Details ?? [])
        {
            // An "if" that fails only chooses the "else"; it is no fault of the file.
            var evaluation = Segments(detail.EvaluationPath.ToString());
            // A node without errors of its own failed only through a node below it, which has its
            // own entry in the list. The "if" test compares whole segments, so a name that merely
            // contains those letters is not skipped.
            if (detail.IsValid || detail.Errors is not { Count: > 0 } errors || evaluation.Contains("if"))
            {
                continue;
            }

            var segments = Segments(detail.InstanceLocation.ToString());
            var (keyword, message) = errors.First();

            // A false schema says "no value here": beyond the named fields it is an unknown field, beyond a list's length an entry too many.
            if (keyword.Length == 0 || message.Contains("false schema", StringComparison.Ordinal))
            {
                // The nearest of these three parents tells why the value was refused. A location
                // ending in /enemy/additionalProperties gives "unknown", one ending in
                // /enemies/items gives "tooMany", and one ending in /properties/patrol gives
                // "notHere".
                var at = Segments(Uri.UnescapeDataString(detail.SchemaLocation.Fragment.TrimStart('#')));
                var last = Array.FindLastIndex(at, a => a is "additionalProperties" or "items" or "properties");
                // These three words are not schema keywords: they exist only for the switch in
                // Say, so both places must change together.
                keyword = last < 0 ? "notHere" : at[last] switch
                {
                    "additionalProperties" => "unknown",
                    "items" => "tooMany",
                    _ => "notHere",
                };
            }

            // A fault at enemies[2].place has three segments and replaces one at enemies[2], which
            // has two; the strict comparison keeps the earlier of two equals.
            if (best is null || segments.Length > best.Value.Segments.Length)
            {
                best = (segments, keyword, message, detail.SchemaLocation);
            }
        }

        if (best is not { } found)
        {
            // Reached when the loop skipped every result. It must still return a text, since null
            // would tell the loader that the file passed.
            return "the file does not keep to the mission format";
        }

        var (path, problem) = Say(root, text.RootElement, found.Segments, found.Keyword, found.Message, found.Location);
        // Say's path for an unknown field already carries its own opening words, so it is not
        // wrapped again. An empty path means the root, as in "the file must be an object; found a
        // list".
        return path.StartsWith("unknown field ", StringComparison.Ordinal) ? path + " " + problem
            : path.Length == 0 ? "the file " + problem
            : $"field '{path}' {problem}";
    }

    /// <summary>
    /// The text is read once and parsed twice. A missing resource throws InvalidOperationException,
    /// not the MissionDataException used for bad mission files.
    /// </summary>
    private static (JsonSchema, JsonDocument) Load()
    {
        using var stream = typeof(MissionSchema).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException("The mission schema is missing from the game's mission data.");
        using var reader = new StreamReader(stream);
        var text = reader.ReadToEnd();
        return (JsonSchema.FromText(text), JsonDocument.Parse(text));
    }

    /// <summary>
    /// The segments must come from evaluating this same root: the lookups throw on a path that does
    /// not exist in it.
    /// </summary>
    private static (string Path, string Problem) Say(JsonElement root, JsonElement schemaText, string[] segments, string keyword, string message, Uri location)
    {
        var value = root;
        foreach (var segment in segments)
        {
            value = value.ValueKind == JsonValueKind.Array ? value[int.Parse(segment, CultureInfo.InvariantCulture)] : value.GetProperty(segment);
        }

        // The location is a URI, so its percent escapes are undone before the fragment is split as
        // a JSON pointer.
        var rule = SchemaNode(schemaText, Uri.UnescapeDataString(location.Fragment.TrimStart('#')));
        var path = PathOf(root, segments);
        // For "required" the failing value is the object that lacks the field, so the missing name
        // is added to the path. For "tooMany" it is the surplus entry, so the last segment is
        // dropped and the list itself is reported: a fourth number at place[3] becomes "place must
        // be a list of 3 numbers; found 4".
        return keyword switch
        {
            "required" => (Join(path, Missing(value, rule)), "is missing"),
            "additionalProperties" => (Join(path, Extra(value, rule)), $"is not a field here (the fields are {string.Join(", ", Names(rule, "properties"))})"),
            "items" or "prefixItems" or "minItems" or "maxItems" => (path, Count(rule, value)),
            "type" or "minimum" or "maximum" or "exclusiveMinimum" or "exclusiveMaximum" => (path, $"must be {Kind(rule)}; found {MissionText.Describe(value)}"),
            "enum" or "const" => (path, $"must be one of {Choices(rule)}; found {MissionText.Describe(value)}"),
            "pattern" or "minLength" or "maxLength" => (path, $"must be {Words(rule)}; found {MissionText.Describe(value)}"),
            "unknown" => ($"unknown field '{path}'", $"(the fields are {string.Join(", ", Names(Before(schemaText, location, "additionalProperties"), "properties"))})"),
            "tooMany" => (PathOf(root, segments[..^1]), Count(Before(schemaText, location, "items"), Parent(root, segments))),
            "notHere" => (path, NotHere(location)),
            _ => (path, MissionText.OneLine(message)),
        };
    }

    private static string NotHere(Uri location)
    {
        // The definition that holds the refusing rule picks the words. These names must match
        // those under $defs in the schema; after a renaming there, the general wording is used.
        var fragment = Uri.UnescapeDataString(location.Fragment);
        return fragment.Contains("/$defs/enemy/", StringComparison.Ordinal) ? "is not allowed for a ragdoll (only soldiers patrol and carry a gun)"
            : fragment.Contains("/$defs/pickup/", StringComparison.Ordinal) ? "is not allowed for this kind of pickup"
            : fragment.Contains("/$defs/objective/", StringComparison.Ordinal) ? "is not allowed for this objective type"
            : "is not allowed here";
    }

    /// <summary>
    /// Needs at least one segment, which a list entry's path has.
    /// </summary>
    private static JsonElement Parent(JsonElement root, string[] segments)
    {
        var value = root;
        foreach (var segment in segments[..^1])
        {
            value = value.ValueKind == JsonValueKind.Array ? value[int.Parse(segment, CultureInfo.InvariantCulture)] : value.GetProperty(segment);
        }

        return value;
    }

    // The schema node holding a keyword, found by the part of the location before it.
    private static JsonElement Before(JsonElement schemaText, Uri location, string keyword)
    {
        var fragment = Uri.UnescapeDataString(location.Fragment.TrimStart('#'));
        // The last occurrence is cut because lists nest: /enemies/items/properties/patrol/items
        // must lead to patrol, not to enemies.
        var cut = fragment.LastIndexOf("/" + keyword, StringComparison.Ordinal);
        return SchemaNode(schemaText, cut < 0 ? fragment : fragment[..cut]);
    }

    /// <summary>
    /// Names one field even when several are missing: the first in the order of the schema's
    /// "required" list.
    /// </summary>
    private static string Missing(JsonElement value, JsonElement rule) =>
        rule.TryGetProperty("required", out var names)
            ? names.EnumerateArray().Select(n => n.GetString()!).FirstOrDefault(n => value.ValueKind != JsonValueKind.Object || !value.TryGetProperty(n, out _)) ?? ""
            : "";

    private static string Extra(JsonElement value, JsonElement rule)
    {
        var known = Names(rule, "properties");
        // Takes the first unlisted field in the file's order. Its name goes through Cut because it
        // comes from the file, unlike the schema's names.
        return value.ValueKind == JsonValueKind.Object
            ? MessageText.Cut(value.EnumerateObject().Select(p => p.Name).FirstOrDefault(n => !known.Contains(n)) ?? "")
            : "";
    }

    private static List<string> Names(JsonElement rule, string member) =>
        rule.TryGetProperty(member, out var properties) ? properties.EnumerateObject().Select(p => p.Name).ToList() : [];

    private static string Count(JsonElement rule, JsonElement value)
    {
        var found = value.ValueKind == JsonValueKind.Array ? $"found {value.GetArrayLength()}" : $"found {MissionText.Describe(value)}";
        // A rule with prefixItems is worded as a fixed number of numbers, which holds only while
        // the schema uses it for lists of numbers.
        if (rule.TryGetProperty("prefixItems", out var exact))
        {
            return $"must be a list of {exact.GetArrayLength()} numbers; {found}";
        }

        // Without minItems the lower limit is 0. With limits 1 and 40, a list of 41 gives "must be
        // a list of 1 to 40 entries; found 41".
        var least = rule.TryGetProperty("minItems", out var min) ? min.GetInt32() : 0;
        return rule.TryGetProperty("maxItems", out var max)
            ? $"must be a list of {least} to {max.GetInt32()} entries; {found}"
            : $"must be a list of at least {least} entries; {found}";
    }

    private static string Kind(JsonElement rule)
    {
        // Expects a single type name; GetString throws on a list of types.
        var type = rule.TryGetProperty("type", out var t) ? t.GetString() : null;
        // The "above" prefix also serves as the mark of an exclusive limit, which the switch below
        // looks for.
        var low = rule.TryGetProperty("minimum", out var min) ? min.GetRawText() : rule.TryGetProperty("exclusiveMinimum", out var above) ? "above " + above.GetRawText() : null;
        var high = rule.TryGetProperty("maximum", out var max) ? max.GetRawText() : null;
        // The "above" case must come before the general pair, which would match too. An exclusive
        // minimum of 0 with a maximum of 10 gives " above 0 and at most 10"; limits 1 and 100 give
        // " from 1 to 100".
        var range = (low, high) switch
        {
            (null, null) => "",
            ({ } l, { } h) when l.StartsWith("above", StringComparison.Ordinal) => $" {l} and at most {h}",
            ({ } l, { } h) => $" from {l} to {h}",
            ({ } l, null) => $" of at least {l}",
            (null, { } h) => $" of at most {h}",
        };
        return type switch
        {
            "integer" => "a whole number" + range,
            "number" => "a number" + range,
            "string" => "a text",
            "boolean" => "true or false",
            "array" => "a list",
            "object" => "an object",
            _ => "something else",
        };
    }

    /// <summary>
    /// Raw text keeps the quotes, so a choice is shown just as it has to be typed in the file.
    /// </summary>
    private static string Choices(JsonElement rule) =>
        rule.TryGetProperty("enum", out var choices)
            ? string.Join(", ", choices.EnumerateArray().Select(c => c.GetRawText()))
            : rule.TryGetProperty("const", out var only) ? only.GetRawText() : "the values the format lists";

    private static string Words(JsonElement rule)
    {
        if (rule.TryGetProperty("pattern", out var pattern))
        {
            // Patterns are compared as exact text, so one edited in the schema must be edited here
            // too, or the message shows the bare expression.
            var shape = pattern.GetString() switch
            {
                "\\S" => "a text that is not blank",
                "^#[0-9A-Fa-f]{6}$" => "a colour like \"#5f7d3a\"",
                "^[a-z0-9-]+$" => "a sound's name (small letters, digits and dashes)",
                "^[A-Za-z0-9_-]+$" => "a name of letters, digits, dashes and underscores",
                var other => "a text matching " + other,
            };
            return rule.TryGetProperty("maxLength", out var most) ? $"{shape}, at most {most.GetInt32()} characters" : shape;
        }

        // The 1 is fixed here and not read from minLength.
        return rule.TryGetProperty("maxLength", out var max) ? $"a text of 1 to {max.GetInt32()} characters" : "a text that is not empty";
    }

    // The schema node a result comes from, found by the fragment of its location; a $ref's siblings (such as a maxLength) join it.
    private static JsonElement SchemaNode(JsonElement schemaText, string pointer)
    {
        var node = schemaText;
        // A field segment that the node lacks is passed over, leaving the deepest node reached
        // instead of throwing.
        foreach (var segment in Segments(pointer))
        {
            if (node.ValueKind == JsonValueKind.Array)
            {
                node = node[int.Parse(segment, CultureInfo.InvariantCulture)];
            }
            else if (node.ValueKind == JsonValueKind.Object && node.TryGetProperty(segment, out var next))
            {
                node = next;
            }
        }

        return node;
    }

    /// <summary>
    /// An empty pointer is the root and must give no segments, where Split would give one empty
    /// name. "~1" is replaced before "~0": the escaped "~01" then becomes "~1", while the other
    /// order would turn it into "/".
    /// </summary>
    private static string[] Segments(string pointer) =>
        pointer.Length == 0
            ? []
            : pointer.TrimStart('/').Split('/').Select(s => s.Replace("~1", "/", StringComparison.Ordinal).Replace("~0", "~", StringComparison.Ordinal)).ToArray();

    // "enemies[2].place": dots between fields, brackets for a list's entries, counted from 0 as in the file.
    private static string PathOf(JsonElement root, string[] segments)
    {
        var path = new System.Text.StringBuilder();
        var value = root;
        foreach (var segment in segments)
        {
            // The kind of the current value decides, not the look of the segment, so a field named
            // "2" is still written as a field.
            if (value.ValueKind == JsonValueKind.Array)
            {
                path.Append('[').Append(segment).Append(']');
                value = value[int.Parse(segment, CultureInfo.InvariantCulture)];
            }
            else
            {
                if (path.Length > 0)
                {
                    path.Append('.');
                }

                path.Append(MessageText.Cut(segment));
                // The lookup uses the full name; only the shown one goes through Cut.
                value = value.GetProperty(segment);
            }
        }

        return path.ToString();
    }

    private static string Join(string path, string field) => path.Length == 0 ? field : path + "." + field;
}
