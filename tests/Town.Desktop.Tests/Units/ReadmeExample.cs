namespace Town.Desktop.Tests;

/// <summary>The example play script of the README, as a reader would copy it.</summary>
internal static class ReadmeExample
{
    public static string Script()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Town.slnx"))) dir = dir.Parent;
        Assert.True(dir != null, "no Town.slnx above " + AppContext.BaseDirectory);
        var readme = File.ReadAllText(Path.Combine(dir.FullName, "README.md"));
        int intro = readme.IndexOf("A play script has one event a line", StringComparison.Ordinal);
        Assert.True(intro >= 0, "the README no longer introduces play scripts");
        int start = readme.IndexOf("```", intro, StringComparison.Ordinal) + 3;
        return readme[start..readme.IndexOf("```", start, StringComparison.Ordinal)];
    }
}
