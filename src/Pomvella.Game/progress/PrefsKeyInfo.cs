namespace Pomvella.Game.Progress;

/// <summary>How a key's value is stored.</summary>
public enum PrefsValueType { Int, Bool, String, Float }

/// <summary>Whether a key goes through <see cref="Prefs"/> (and its listeners) or straight to the store.</summary>
public enum PrefsAccess
{
    /// <summary>Read and written through <see cref="Prefs"/>; writes notify listeners.</summary>
    Prefs,
    /// <summary>Read and written on the store itself; no listener ever hears of it.</summary>
    Direct,
    /// <summary>Read through <see cref="Prefs"/>, written on the store itself.</summary>
    WrittenDirect,
}

/// <summary>
/// One row of the key table. <see cref="Name"/> is the whole key, or for a per-number key (<see cref="IsNumbered"/>)
/// the text the number follows. <see cref="IsTime"/> marks strings that hold a count of seconds.
/// </summary>
public sealed record PrefsKeyInfo(
    string Name,
    PrefsValueType Type,
    object Default,
    PrefsAccess Access = PrefsAccess.Prefs,
    bool IsNumbered = false,
    bool IsTime = false)
{
    /// <summary>True when <paramref name="key"/> is this key (or this key followed by a decimal number).</summary>
    public bool Matches(string key)
    {
        if (!IsNumbered)
        {
            return key == Name;
        }

        if (key.Length <= Name.Length || !key.StartsWith(Name, StringComparison.Ordinal))
        {
            return false;
        }

        var rest = key.AsSpan(Name.Length);
        if (rest[0] == '-')
        {
            rest = rest[1..];
        }

        foreach (var c in rest)
        {
            if (c < '0' || c > '9')
            {
                return false;
            }
        }
        return rest.Length > 0;
    }
}
