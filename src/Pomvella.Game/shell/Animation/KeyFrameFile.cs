/*
 * Reads a key-frame animation file from JSON into a tree of plain descriptions. Parse opens the
 * document and turns the root object into a key table with KeysOf; FromKeys fills the fields
 * through the typed readers and calls itself for each child. Working on key tables rather than
 * finished objects lets a spawned child inherit just the keys it leaves out. A missing key and a
 * JSON null both give the field's default, while a value of the wrong kind throws a
 * FormatException whose text carries the path to the key.
 */
using System.Text.Json;

namespace Pomvella.Game.Shell.Animation;

/// <summary>
/// One parsed key-frame animation file (or one of its children). Every key of the file is optional;
/// tracks are flat arrays of keys: time then values.
/// </summary>
public sealed class KeyFrameFile
{
    public string anim_name = "";
    public string name = "";
    public float fps;
    public float start_delay;
    public float end_time;
    public bool restore_on_end;
    public float random_time;
    /// <summary>
    /// NaN stands for a centre the file does not give, which keeps it distinct from a real
    /// coordinate of 0.
    /// </summary>
    public float rotate_px = float.NaN;
    public float rotate_py = float.NaN;
    public float scale_px = float.NaN;
    public float scale_py = float.NaN;
    public string next_anim = "";
    /// <summary>
    /// Never null after parsing: a missing track is an empty array, so users can test the length
    /// directly.
    /// </summary>
    public float[] translate_frames = Array.Empty<float>();
    public float[] rotate_frames = Array.Empty<float>();
    public float[] scale_frames = Array.Empty<float>();
    public float[] scale_xy_frames = Array.Empty<float>();
    public float[] alpha_frames = Array.Empty<float>();
    public string? translate_interpolator;
    public string? rotate_interpolator;
    public string? scale_interpolator;
    public string? scale_xy_interpolator;
    public string? alpha_interpolator;
    public int spawn;
    public List<KeyFrameFile> children = new();

    /// <summary>Parses a whole file. Throws <see cref="FormatException"/> naming the faulty key.</summary>
    public static KeyFrameFile Parse(string json)
    {
        JsonDocument doc;
        try
        {
            // Comments and trailing commas are accepted, so hand-edited files may contain them.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new FormatException("not valid JSON: " + e.Message, e);
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("the animation must be a JSON object");
            }

            // Must finish before the document is disposed, because the JsonElements in the key
            // tables read from its memory. The result holds only strings, numbers and arrays of
            // its own.
            return FromKeys(KeysOf(doc.RootElement), "");
        }
    }

    private static Dictionary<string, JsonElement> KeysOf(JsonElement obj)
    {
        var keys = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var p in obj.EnumerateObject())
        {
            // When an object repeats a key, the last value wins. Names are matched with exact
            // case.
            keys[p.Name] = p.Value;
        }

        return keys;
    }

    /// <summary>
    /// The prefix in where is the path of the enclosing object, empty at the root and, for example,
    /// "children[1].children[0]." two levels down. Every error message starts with it.
    /// </summary>
    private static KeyFrameFile FromKeys(Dictionary<string, JsonElement> keys, string where)
    {
        var desc = new KeyFrameFile();
        desc.anim_name = ReadString(keys, "anim_name", where) ?? "";
        desc.name = ReadString(keys, "name", where) ?? "";
        desc.fps = ReadNumber(keys, "fps", where) ?? 0f;
        desc.start_delay = ReadNumber(keys, "start_delay", where) ?? 0f;
        desc.end_time = ReadTime(keys, "end_time", where) ?? 0f;
        desc.restore_on_end = ReadBool(keys, "restore_on_end", where) ?? false;
        desc.random_time = ReadNumber(keys, "random_time", where) ?? 0f;
        desc.rotate_px = ReadNumber(keys, "rotate_px", where) ?? float.NaN;
        desc.rotate_py = ReadNumber(keys, "rotate_py", where) ?? float.NaN;
        desc.scale_px = ReadNumber(keys, "scale_px", where) ?? float.NaN;
        desc.scale_py = ReadNumber(keys, "scale_py", where) ?? float.NaN;
        desc.next_anim = ReadString(keys, "next_anim", where) ?? "";
        // The number is the size of one key including its time: 3 for time, x and y, 2 for time
        // and a single value.
        desc.translate_frames = ReadTrack(keys, "translate_frames", 3, where);
        desc.rotate_frames = ReadTrack(keys, "rotate_frames", 2, where);
        desc.scale_frames = ReadTrack(keys, "scale_frames", 2, where);
        desc.scale_xy_frames = ReadTrack(keys, "scale_xy_frames", 3, where);
        desc.alpha_frames = ReadTrack(keys, "alpha_frames", 2, where);
        desc.translate_interpolator = ReadString(keys, "translate_interpolator", where);
        desc.rotate_interpolator = ReadString(keys, "rotate_interpolator", where);
        desc.scale_interpolator = ReadString(keys, "scale_interpolator", where);
        desc.scale_xy_interpolator = ReadString(keys, "scale_xy_interpolator", where);
        desc.alpha_interpolator = ReadString(keys, "alpha_interpolator", where);
        // The cast drops the fraction, so 2.7 is stored as 2.
        desc.spawn = (int)(ReadNumber(keys, "spawn", where) ?? 0f);

        if (keys.TryGetValue("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array)
            {
                throw new FormatException($"{where}\"children\" must be an array");
            }

            // All tables are collected before any child is built, since later children may copy
            // raw entries from the first.
            var childKeys = new List<Dictionary<string, JsonElement>>();
            foreach (var child in children.EnumerateArray())
            {
                if (child.ValueKind != JsonValueKind.Object)
                {
                    throw new FormatException($"{where}\"children\" must hold objects");
                }

                childKeys.Add(KeysOf(child));
            }
            for (var k = 0; k < childKeys.Count; k++)
            {
                var own = childKeys[k];
                // A spawned child is a copy of the first one with its own changes on top.
                if (k >= 1 && own.TryGetValue("spawn", out var s) && s.ValueKind == JsonValueKind.Number && s.GetDouble() != 0)
                {
                    foreach (var (key, value) in childKeys[0])
                    {
                        // TryAdd keeps the child's own entry. If the first child has name "a" and
                        // fps 30, and a spawned one has name "b", the result is "b" at 30. Arrays
                        // and nested children are inherited whole, not merged item by item, and an
                        // explicit null counts as an own entry, so it brings back the default
                        // instead of the first child's value.
                        own.TryAdd(key, value);
                    }
                }
                desc.children.Add(FromKeys(own, $"{where}children[{k}]."));
            }
        }
        return desc;
    }

    /// <summary>
    /// Null tells the caller that the key is absent or null, leaving the choice of default to
    /// FromKeys.
    /// </summary>
    private static string? ReadString(Dictionary<string, JsonElement> keys, string key, string where)
    {
        if (!keys.TryGetValue(key, out var e) || e.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (e.ValueKind != JsonValueKind.String)
        {
            throw new FormatException($"{where}\"{key}\" must be a string");
        }

        return e.GetString();
    }

    private static float? ReadNumber(Dictionary<string, JsonElement> keys, string key, string where)
    {
        if (!keys.TryGetValue(key, out var e) || e.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (e.ValueKind == JsonValueKind.Number)
        {
            return e.GetSingle();
        }

        // Strings go through the same forms as time values, so "1-12" gives 36 and "50%" gives
        // 0.5.
        if (e.ValueKind == JsonValueKind.String && KeyFrameTime.TryParse(e.GetString(), out var v))
        {
            return v;
        }

        throw new FormatException($"{where}\"{key}\" must be a number");
    }

    private static float? ReadTime(Dictionary<string, JsonElement> keys, string key, string where)
    {
        if (!keys.TryGetValue(key, out var e) || e.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (!KeyFrameTime.TryRead(e, out var v))
        {
            throw new FormatException($"{where}\"{key}\" is not a time value");
        }

        return v;
    }

    private static bool? ReadBool(Dictionary<string, JsonElement> keys, string key, string where)
    {
        if (!keys.TryGetValue(key, out var e) || e.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        // Numbers work as flags too: 0 is false and anything else is true.
        return e.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            JsonValueKind.Number => e.GetDouble() != 0,
            _ => throw new FormatException($"{where}\"{key}\" must be true or false"),
        };
    }

    /// <summary>
    /// Each item, whether time or value, is read as a time value, so numbers and strings may be
    /// mixed: [0, "50%", "1-0", 1] becomes 0, 0.5, 24, 1. A null item is rejected, unlike a null
    /// for the whole track.
    /// </summary>
    private static float[] ReadTrack(Dictionary<string, JsonElement> keys, string key, int stride, string where)
    {
        if (!keys.TryGetValue(key, out var e) || e.ValueKind == JsonValueKind.Null)
        {
            return Array.Empty<float>();
        }

        if (e.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException($"{where}\"{key}\" must be an array of time values");
        }

        var values = new float[e.GetArrayLength()];
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (!KeyFrameTime.TryRead(item, out values[i]))
            {
                throw new FormatException($"{where}\"{key}\"[{i}] is not a time value");
            }

            i++;
        }
        // A half-written key would shift every later key's values into the wrong slots.
        if (values.Length % stride != 0)
        {
            // With a stride of 3, six numbers make two keys and seven are refused. An empty array
            // passes and means no track.
            throw new FormatException($"{where}\"{key}\" holds {values.Length} numbers, not keys of {stride}");
        }

        return values;
    }
}
