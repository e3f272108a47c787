using System.Reflection;

namespace Brickfist.Desktop;

/// <summary>The program's version, as the build's one &lt;Version&gt; property set it.</summary>
public static class AppVersion
{
    public static string Current { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>What --version prints and the log opens with.</summary>
    public static string Banner => $"Brickfist {Current}";
}
