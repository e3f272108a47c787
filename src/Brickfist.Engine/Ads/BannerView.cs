namespace Brickfist.Engine.Ads;

/// <summary>A banner of either network: what the screen needs to draw it.</summary>
public abstract class BannerView
{
    private protected readonly AdNetworks Hub;

    private protected BannerView(AdNetworks hub, AdNetworkKind network, string unitId, AdSize size)
    {
        Hub = hub;
        Network = network;
        UnitId = unitId;
        Size = size;
        hub.AddBanner(this);
    }

    public AdNetworkKind Network { get; }
    public string UnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; private protected set; } = AdPosition.Top;

    /// <summary>Top edge in canvas units when <see cref="Position"/> is custom.</summary>
    public float CustomY { get; private protected set; }

    public bool IsLoaded { get; private protected set; }
    public bool IsTest { get; private protected set; }

    /// <summary>Destroyed or disposed by its owner code.</summary>
    public bool IsDestroyed { get; private protected set; }

    private protected bool Placed;

    /// <summary>Gone for good: destroyed, or its registered owner object is.</summary>
    public virtual bool IsGone => IsDestroyed;

    public bool IsOnScreen => Placed && IsLoaded && !IsGone;

    /// <summary>Load requests are numbered so that an answer to a superseded one is dropped.</summary>
    private protected long Generation;

    /// <summary>The player tapped the banner.</summary>
    public abstract void Click();

    private protected void Finish()
    {
        IsDestroyed = true;
        IsLoaded = false;
        Generation++;
        Hub.RemoveBanner(this);
    }
}
