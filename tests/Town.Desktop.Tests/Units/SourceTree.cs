namespace Town.Desktop.Tests;

/// <summary>The repository the tests were built from: the folder holding Town.slnx above the test's output.</summary>
internal static class SourceTree
{
    public static string Root
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Town.slnx"))) dir = dir.Parent;
            Assert.True(dir != null, "no Town.slnx above " + AppContext.BaseDirectory);
            return dir.FullName;
        }
    }
}
