namespace Brickfist.Engine;

/// <summary>One runtime's address rules and record: the hosts that may be opened and the addresses handed on.</summary>
public sealed class AddressBook
{
    /// <summary>Hosts that may be opened; set by the game from its settings.</summary>
    public HashSet<string> AllowedHosts { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Addresses handed to the opener, most recent last.</summary>
    public List<string> Opened { get; } = new();
}
