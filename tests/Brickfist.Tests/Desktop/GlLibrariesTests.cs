using Brickfist.Desktop.Rendering;
using Xunit;

namespace Brickfist.Tests.Desktop;

public class GlLibrariesTests
{
    // The driver's folder is found from where the loader found Mesa's GLX library: the path must be the real file's.
    [Fact]
    public void ALoadedLibraryIsFoundAtItsFileAndAMissingOneIsNot()
    {
        if (!OperatingSystem.IsLinux()) return;
        var libc = GlLibraries.LoadedPath("libc.so.6");
        Assert.NotNull(libc);
        Assert.Equal("libc.so.6", Path.GetFileName(libc));
        Assert.True(File.Exists(libc), libc);
        Assert.Null(GlLibraries.LoadedPath("libBrickfistNoSuchLibrary.so.1"));
    }
}
