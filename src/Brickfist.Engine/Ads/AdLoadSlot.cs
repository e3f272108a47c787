namespace Brickfist.Engine.Ads;

/// <summary>
/// The load state an ad object keeps. Loads are numbered, so the answer to an older load that arrives
/// after a newer one started, or after the object went away, is dropped.
/// </summary>
internal sealed class AdLoadSlot
{
    private long _generation;

    public bool Loaded { get; private set; }
    public bool IsTest { get; private set; }

    public void Start(AdNetworks hub, AdNetworkConfig config, string unitId, bool isTest, Func<bool> gone,
        Action loaded, Action<string> failed)
    {
        Loaded = false;
        long generation = ++_generation;
        hub.Load(config, unitId,
            () =>
            {
                if (generation != _generation || gone()) return;
                Loaded = true;
                IsTest = isTest;
                loaded();
            },
            message =>
            {
                if (generation != _generation || gone()) return;
                failed(message);
            });
    }

    /// <summary>The loaded ad was shown (or tried): it is used up.</summary>
    public void Spend() => Loaded = false;

    /// <summary>Drops the ad and any answer still on its way.</summary>
    public void Cancel()
    {
        Loaded = false;
        _generation++;
    }
}
