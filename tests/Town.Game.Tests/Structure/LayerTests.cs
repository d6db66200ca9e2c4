using System.Text.RegularExpressions;

namespace Town.Game.Tests.Structure;

/// <summary>
/// Which folders of the game may use which: the engine's doorway (platform) and the sound use no
/// subsystem, the touch core uses only those two, and only the scenes and the game's start know
/// the scenes. A file that reaches above its layer fails here, whatever compiles.
/// </summary>
public class LayerTests
{
    private static readonly string[] s_subsystems = { "Core", "Audio", "Cameras", "Characters", "World", "Economy", "Flow", "Ads", "Scenes" };

    public static TheoryData<string, string[]> Layers => new()
    {
        { "platform", s_subsystems },
        { "audio", s_subsystems.Where(s => s != "Audio").ToArray() },
        { "core", new[] { "Cameras", "Characters", "World", "Economy", "Flow", "Ads", "Scenes" } },
        { "camera", new[] { "Scenes" } },
        { "characters", new[] { "Scenes" } },
        { "world", new[] { "Scenes" } },
        { "economy", new[] { "Scenes" } },
        { "flow", new[] { "Scenes" } },
        { "ads", new[] { "Scenes" } },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void A_folder_uses_no_layer_above_it(string folder, string[] forbidden)
    {
        var root = Path.Combine(GameSource(), folder);
        if (!Directory.Exists(root)) return; // a subsystem not written yet
        var above = new Regex(@"\bTown\.Game\.(" + string.Join("|", forbidden) + @")\b|\b(TownGame|RunState)\.");
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                var code = lines[i].TrimStart();
                if (code.StartsWith("//", StringComparison.Ordinal)) continue;
                var m = above.Match(code);
                Assert.False(m.Success, $"{Path.GetRelativePath(GameSource(), file)}:{i + 1} reaches above its layer: {m.Value}");
            }
        }
    }

    /// <summary>The game's source folder, found from the test's output folder up.</summary>
    internal static string GameSource()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Town.Game");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("src/Town.Game not found above " + AppContext.BaseDirectory);
    }
}
