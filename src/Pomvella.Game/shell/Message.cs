using System.Globalization;
using System.Text.Json;

namespace Pomvella.Game.Shell;

/// <summary>
/// A message: from the host platform (JSON text whose keys are the field names), or handed to a layer
/// with a push.
/// </summary>
public sealed class Message
{
    public int what;
    public int arg1;
    public int arg2;
    public string? extra;

    public Message() { }

    public Message(int what, int arg1 = 0, int arg2 = 0, string? extra = null)
    {
        this.what = what;
        this.arg1 = arg1;
        this.arg2 = arg2;
        this.extra = extra;
    }

    /// <summary>Parses host JSON into a new message; throws <see cref="FormatException"/> when it is not one.</summary>
    public static Message Obtain(string msgString)
    {
        if (!TryObtain(msgString, out var msg, out var error))
        {
            throw new FormatException(error);
        }

        return msg;
    }

    /// <summary>
    /// Parses host JSON. The text must be one JSON object with an integer "what"; "arg1" and "arg2" are
    /// optional integers and "extra" an optional text (a bare number is taken as its text).
    /// </summary>
    public static bool TryObtain(string? msgString, out Message msg, out string error)
    {
        msg = new Message();
        error = "";
        if (string.IsNullOrWhiteSpace(msgString))
        {
            error = "empty message";
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(msgString);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "message is not a JSON object";
                return false;
            }
            if (!root.TryGetProperty("what", out var what) || !TryReadInt(what, out msg.what))
            {
                error = "message has no integer \"what\"";
                return false;
            }
            if (root.TryGetProperty("arg1", out var a1) && !TryReadInt(a1, out msg.arg1))
            {
                error = "\"arg1\" is not an integer";
                return false;
            }
            if (root.TryGetProperty("arg2", out var a2) && !TryReadInt(a2, out msg.arg2))
            {
                error = "\"arg2\" is not an integer";
                return false;
            }
            if (root.TryGetProperty("extra", out var ex))
            {
                msg.extra = ex.ValueKind switch
                {
                    JsonValueKind.String => ex.GetString(),
                    JsonValueKind.Number => ex.GetRawText(),
                    JsonValueKind.Null => null,
                    _ => null,
                };
                if (msg.extra == null && ex.ValueKind is not JsonValueKind.Null)
                {
                    error = "\"extra\" is not a text";
                    return false;
                }
            }
            return true;
        }
        catch (JsonException e)
        {
            error = "message is not valid JSON: " + e.Message;
            return false;
        }
    }

    private static bool TryReadInt(JsonElement e, out int value)
    {
        value = 0;
        return e.ValueKind switch
        {
            JsonValueKind.Number => e.TryGetInt32(out value),
            JsonValueKind.String => int.TryParse(e.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value),
            _ => false,
        };
    }

    public override string ToString() => $"Message(what={what}, arg1={arg1}, arg2={arg2}, extra={extra})";
}
