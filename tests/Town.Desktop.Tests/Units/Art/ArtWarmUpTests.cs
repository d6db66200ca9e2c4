/*
 * Points the process's temporary folder at a fresh empty directory, runs the warm-up both ways,
 * and checks that the directory stays empty.
 */
using Town.Desktop.Rendering;

namespace Town.Desktop.Tests;

/// <summary>
/// The environment variable changed below belongs to the whole process, so tests running alongside
/// would see the redirected folder.
/// </summary>
[CollectionDefinition(nameof(TempFolderChanges), DisableParallelization = true)]
public sealed class TempFolderChanges;

/// <summary>The SVG warm-up draws its sample from memory: nothing lands in a shared temporary folder.</summary>
[Collection(nameof(TempFolderChanges))]
public sealed class ArtWarmUpTests
{
    [Fact]
    public async Task The_warm_up_draws_its_sample_and_writes_no_file()
    {
        var temp = Path.Combine(Path.GetTempPath(), "town-warmup-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(temp);
        var old = Environment.GetEnvironmentVariable("TMPDIR");
        try
        {
            Environment.SetEnvironmentVariable("TMPDIR", temp);
            // Without this guard, a redirect that did not take effect would leave the final
            // emptiness check watching the wrong folder.
            Assert.StartsWith(temp, Path.GetTempPath());
            Assert.True(await ArtWarmUp.Start().WaitAsync(TimeSpan.FromSeconds(30)));
            Assert.True(ArtWarmUp.Run(), "the sample was not drawn");
            Assert.Empty(Directory.EnumerateFileSystemEntries(temp));
        }
        finally
        {
            // A null old value removes the variable again.
            Environment.SetEnvironmentVariable("TMPDIR", old);
            Directory.Delete(temp, recursive: true);
        }
    }
}
