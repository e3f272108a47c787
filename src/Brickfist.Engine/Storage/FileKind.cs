using System.Runtime.InteropServices;

namespace Brickfist.Engine.Storage;

/// <summary>What sits at a path: only regular files are read or appended to.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    Link,
    /// <summary>A FIFO, a device or a socket: opening one can block or reach far beyond a file.</summary>
    Special,
}

/// <summary>
/// Looks at a path without opening it. .NET tells a FIFO or a device from a file only once it is open
/// (which a FIFO turns into a hang), so on Unix this asks the runtime's own native layer, whose file
/// status has one layout on every Unix platform.
/// </summary>
public static class FileKinds
{
    /// <summary>The kind at the path, following a link to what it points at.</summary>
    public static FileKind Of(string path) => Probe(path, followLinks: true);

    /// <summary>The kind of the entry itself: a link reads as <see cref="FileKind.Link"/>.</summary>
    public static FileKind OfEntry(string path) => Probe(path, followLinks: false);

    private static FileKind Probe(string path, bool followLinks)
    {
        if (!OperatingSystem.IsWindows())
        {
            try
            {
                int rc = followLinks ? Native.Stat(path, out var st) : Native.LStat(path, out st);
                if (rc != 0) return Exists(path) ? FileKind.Special : FileKind.Missing;
                return (st.Mode & 0xF000) switch
                {
                    0x8000 => FileKind.Regular,
                    0x4000 => FileKind.Directory,
                    0xA000 => FileKind.Link,
                    _ => FileKind.Special,
                };
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
        // Windows (or a runtime without the native layer): attributes tell links, devices and folders.
        var info = new FileInfo(path);
        if (!followLinks && info.LinkTarget is not null) return FileKind.Link;
        if (followLinks && info.LinkTarget is not null)
        {
            var target = info.ResolveLinkTarget(returnFinalTarget: true);
            if (target is null || !target.Exists) return FileKind.Missing;
            info = new FileInfo(target.FullName);
        }
        if (Directory.Exists(info.FullName)) return FileKind.Directory;
        if (!info.Exists) return FileKind.Missing;
        return info.Attributes.HasFlag(FileAttributes.Device) ? FileKind.Special : FileKind.Regular;
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    private static class Native
    {
        // Only the mode is read; the buffer is larger than the runtime's status record so that fields
        // added to it later never write past the end.
        [StructLayout(LayoutKind.Sequential, Size = 512)]
        internal struct Status
        {
            public int Flags;
            public int Mode;
        }

        [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
        internal static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out Status status);

        [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat", SetLastError = true)]
        internal static extern int LStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out Status status);
    }
}
