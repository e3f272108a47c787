using Brickfist.Engine.Core;

namespace Brickfist.Engine.Platform;

/// <summary>One runtime's address rules and record: the hosts that may be opened and the addresses handed on.</summary>
public sealed class AddressBook
{
    private readonly HostServices _services;

    public AddressBook(HostServices services) => _services = services;

    /// <summary>Hosts that may be opened; set by the game from its settings.</summary>
    public HashSet<string> AllowedHosts { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Addresses handed to the opener, most recent last.</summary>
    public List<string> Opened { get; } = new();

    /// <summary>Opens the address with the host's opener (<see cref="HostServices.OpenAddress"/>) if it passes <see cref="UrlOpener.TryCanonical"/>; returns whether it was handed on.</summary>
    public bool Open(string url)
    {
        if (!UrlOpener.TryCanonical(url, AllowedHosts, out var canonical, out var reason))
        {
            Log.Warning($"Refused to open an address: {reason}.");
            return false;
        }
        Opened.Add(canonical);
        try { _services.OpenAddress(canonical); }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"Could not open the browser: {e.Message}");
        }
        return true;
    }
}
