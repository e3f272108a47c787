namespace Brickfist.Engine.Ads;

/// <summary>One load request of the primary network; devices named here get test ads.</summary>
public sealed class AdRequest
{
    private readonly List<string> _testDevices = new();

    public IReadOnlyList<string> TestDevices => _testDevices;

    public AdRequest AddTestDevice(string deviceId)
    {
        _testDevices.Add(deviceId);
        return this;
    }

    public bool IsTest => _testDevices.Count > 0;
}
