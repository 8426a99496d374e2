using Pomvella.Engine;
using Pomvella.Game.Progress;

namespace Pomvella.Game.Ads;

/// <summary>Hands checked remote values to the rules that use them.</summary>
public static class RemoteApply
{
    /// <summary>Sets the ad limits and the minimum ad level from <paramref name="config"/>, and records a valid A/B group.</summary>
    public static void ToGame(GameSession session, IRemoteConfig config)
    {
        var placement = session.Get<AdsState>().Placement;
        foreach (var (key, menu) in AdPlacement.RemoteLimits)
        {
            if (RemoteValues.Int(config, key) is { } limit)
            {
                placement.SetLimit(menu, limit);
            }
        }

        if (RemoteValues.Int(config, AdPlacement.MIN_LEVEL_KEY) is { } level)
        {
            placement.SetMinLevel(level);
        }

        if (RemoteValues.Int(config, RemoteValues.AB_GROUP) is { } group)
        {
            ABTestRemoteConfig.StoreGroup(session.Get<PrefsState>().Instance, group);
        }
    }
}
