using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Brickfist.Engine.Storage;

/// <summary>
/// A file created exclusively, written whole and flushed to disk before it is closed. On Unix it goes
/// through the runtime's own native layer (the calls a file handle makes) with a bare descriptor, so a
/// save in play makes no handle object; on Windows, or without that layer, through a file handle.
/// </summary>
internal readonly struct NewFile : IDisposable
{
    private static bool _native = !OperatingSystem.IsWindows();

    private readonly nint _fd;
    private readonly SafeFileHandle? _handle;

    private NewFile(nint fd, SafeFileHandle? handle)
    {
        _fd = fd;
        _handle = handle;
    }

    /// <summary>Creates <paramref name="path"/>, which must not exist: a file or link already there is never followed or reused.</summary>
    /// <exception cref="IOException">Something is at the path already, or it cannot be created.</exception>
    public static NewFile Create(string path)
    {
        if (_native)
        {
            try
            {
                nint fd = Native.Open(path, Native.WriteOnly | Native.CloseOnExec | Native.Create | Native.Exclusive, Native.CreateMode);
                if (fd < 0) throw Failure();
                return new NewFile(fd, null);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _native = false; }
        }
        return new NewFile(-1, File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write, FileShare.None));
    }

    /// <summary>
    /// Writes <paramref name="data"/> from the start and flushes it to disk. With <paramref name="failAfterBytes"/>
    /// the write stops after that many bytes and fails as a full disk does (for tests).
    /// </summary>
    public void WriteToDisk(ReadOnlySpan<byte> data, int? failAfterBytes = null)
    {
        bool cut = failAfterBytes is int room && room < data.Length;
        if (cut) data = data[..Math.Max(failAfterBytes!.Value, 0)];
        if (_handle is not null)
        {
            RandomAccess.Write(_handle, data, 0);
            if (cut) throw new IOException(NoSpace);
            RandomAccess.FlushToDisk(_handle);
            return;
        }
        while (data.Length > 0)
        {
            int n = Native.Write(_fd, ref MemoryMarshal.GetReference(data), data.Length);
            if (n < 0) throw Failure();
            // A write of nothing would loop for ever; the disk is as good as full.
            if (n == 0) throw new IOException(NoSpace);
            data = data[n..];
        }
        if (cut) throw new IOException(NoSpace);
        if (Native.FSync(_fd) != 0) throw Failure();
    }

    public void Dispose()
    {
        if (_handle is not null) _handle.Dispose();
        // As a file handle does, a failed close goes unreported: what was flushed is on disk.
        else if (_fd >= 0) _ = Native.Close(_fd);
    }

    private const string NoSpace = "No space left on device";

    private static IOException Failure() => new(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));

    private static class Native
    {
        // The native layer's own open flags, the same on every Unix platform.
        internal const int WriteOnly = 0x1, CloseOnExec = 0x10, Create = 0x20, Exclusive = 0x40;

        // Read and write for all, less the umask: what a file handle creates a file with.
        internal const int CreateMode = 0x1B6;

        [DllImport("libSystem.Native", EntryPoint = "SystemNative_Open", SetLastError = true)]
        internal static extern nint Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

        [DllImport("libSystem.Native", EntryPoint = "SystemNative_Write", SetLastError = true)]
        internal static extern int Write(nint fd, ref byte buffer, int count);

        // The call a file handle's flush to disk makes.
        [DllImport("libSystem.Native", EntryPoint = "SystemNative_FSync", SetLastError = true)]
        internal static extern int FSync(nint fd);

        [DllImport("libSystem.Native", EntryPoint = "SystemNative_Close", SetLastError = true)]
        internal static extern int Close(nint fd);
    }
}
