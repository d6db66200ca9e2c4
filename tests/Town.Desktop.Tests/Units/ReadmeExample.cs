namespace Town.Desktop.Tests;

/// <summary>The example play script of the README, as a reader would copy it.</summary>
internal static class ReadmeExample
{
    public static string Script()
    {
        var readme = File.ReadAllText(Path.Combine(SourceTree.Root, "README.md"));
        int intro = readme.IndexOf("A play script has one event a line", StringComparison.Ordinal);
        Assert.True(intro >= 0, "the README no longer introduces play scripts");
        int start = readme.IndexOf("```", intro, StringComparison.Ordinal) + 3;
        return readme[start..readme.IndexOf("```", start, StringComparison.Ordinal)];
    }
}
