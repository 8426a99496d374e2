using System.Collections.Concurrent;
using System.Globalization;

namespace Pomvella.Game.Shell.Animation;

/// <summary>
/// Interpolators by the names animation files use: "linear", "sin P", "ease-in P", "ease-out P",
/// "ease-in-out P". Each distinct name is built once and cached.
/// </summary>
public static class InterpolatorFactory
{
    public const string DEFAULT_NAME = "ease-in-out 2";

    // Interpolators keep no state: one per name serves every host, on any thread.
    private static readonly ConcurrentDictionary<string, IInterpolator> Cache = new(StringComparer.Ordinal);

    public static IInterpolator Default { get; } = new EaseInOutInterpolator(2f);

    /// <summary>The interpolator for a name; empty or unknown names give the default, ease-in-out 2.</summary>
    public static IInterpolator Get(string? str)
    {
        if (string.IsNullOrEmpty(str))
        {
            return Default;
        }

        if (Cache.TryGetValue(str, out var cached))
        {
            return cached;
        }

        var words = str.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var parameter = 0f;
        if (words.Length > 1 && float.TryParse(words[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
        {
            parameter = value;
        }

        IInterpolator result = (words.Length > 0 ? words[0] : "") switch
        {
            "linear" => new LinearInterpolator(),
            "sin" => new SinInterpolator(parameter),
            "ease-in" => new EaseInInterpolator(parameter),
            "ease-out" => new EaseOutInterpolator(parameter),
            "ease-in-out" => new EaseInOutInterpolator(parameter),
            _ => Default,
        };
        return Cache.GetOrAdd(str, result);
    }
}
