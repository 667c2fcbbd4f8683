using System.Text.RegularExpressions;

namespace Rainroom.Tests.Architecture;

/// <summary>
/// The game's folders depend on each other one way only: a rule lives in one folder and is reached
/// from above, never through a loop (the room reaching the park's code that reaches back into the room).
/// Read from the source: each folder's top-level types, and which other folders' types each file names.
/// </summary>
public partial class FolderCycleTests
{
    private static readonly string[] Folders = ["core", "room", "talk", "shop", "outing", "ads", "ui", "scenes"];

    [Fact]
    public void No_folder_of_the_game_reaches_back_to_itself()
    {
        var graph = Dependencies(GameSource());
        var loops = new List<string>();
        foreach (var from in Folders)
            foreach (var to in graph[from].Keys)
                if (Reaches(graph, to, from)) loops.Add($"{from} -> {to} ({string.Join(", ", graph[from][to].Take(3))}) and back");
        Assert.Empty(loops);
    }

    [Fact]
    public void The_scan_sees_a_loop_when_there_is_one()
    {
        // A small tree of its own: a names b's type, b names a's.
        var dir = Directory.CreateTempSubdirectory("folders").FullName;
        try
        {
            foreach (var f in Folders) Directory.CreateDirectory(Path.Combine(dir, f));
            File.WriteAllText(Path.Combine(dir, "room", "A.cs"), "namespace X;\npublic sealed class RoomThing { OutingThing? o; }\n");
            File.WriteAllText(Path.Combine(dir, "outing", "B.cs"), "namespace X;\npublic sealed class OutingThing { RoomThing? r; }\n");
            File.WriteAllText(Path.Combine(dir, "core", "C.cs"), "namespace X;\npublic static class Keys { public const string RoomThing = \"x\"; }\n");
            var graph = Dependencies(dir);
            Assert.True(Reaches(graph, "room", "room"));
            Assert.False(Reaches(graph, "core", "core")); // a constant named like a type is not a use of it
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static string GameSource()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Rainroom.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return Path.Combine(dir.FullName, "src", "Rainroom.Game");
    }

    /// <summary>Folder → folder it names a type of → the names that made the edge.</summary>
    private static Dictionary<string, Dictionary<string, SortedSet<string>>> Dependencies(string root)
    {
        var declared = new Dictionary<string, string>();
        var sources = Folders.ToDictionary(f => f, f => Directory.GetFiles(Path.Combine(root, f), "*.cs").Select(File.ReadAllText).ToList());
        foreach (var (folder, files) in sources)
            foreach (var text in files)
                foreach (Match m in TopLevelType().Matches(text))
                    declared.TryAdd(m.Groups[1].Value, folder);

        var graph = Folders.ToDictionary(f => f, _ => new Dictionary<string, SortedSet<string>>());
        foreach (var (folder, files) in sources)
            foreach (var raw in files)
            {
                var text = ConstName().Replace(Usings().Replace(Strings().Replace(Comments().Replace(raw, ""), "\"\""), ""), "$1_");
                var names = Unqualified().Matches(text).Select(m => m.Groups[1].Value)
                    .Concat(Qualified().Matches(text).Select(m => m.Groups[1].Value));
                foreach (var name in names)
                {
                    if (!declared.TryGetValue(name, out var owner) || owner == folder) continue;
                    if (!graph[folder].TryGetValue(owner, out var why)) graph[folder][owner] = why = [];
                    why.Add(name);
                }
            }
        return graph;
    }

    private static bool Reaches(Dictionary<string, Dictionary<string, SortedSet<string>>> graph, string from, string to)
    {
        var seen = new HashSet<string>();
        var stack = new Stack<string>([from]);
        while (stack.Count > 0)
            foreach (var next in graph[stack.Pop()].Keys)
            {
                if (next == to) return true;
                if (seen.Add(next)) stack.Push(next);
            }
        return false;
    }

    [GeneratedRegex(@"(?m)^(?:public|internal)[^\n]*?\b(?:class|struct|interface|enum|record)\s+([A-Z]\w*)")]
    private static partial Regex TopLevelType();

    [GeneratedRegex(@"//[^\n]*")]
    private static partial Regex Comments();

    [GeneratedRegex(@"""(?:[^""\\]|\\.)*""")]
    private static partial Regex Strings();

    [GeneratedRegex(@"(?m)^using [^\n]*$")]
    private static partial Regex Usings();

    [GeneratedRegex(@"\b(const\s+[\w.<>?\[\]]+\s+)\w+")]
    private static partial Regex ConstName();

    [GeneratedRegex(@"(?<![\w.])([A-Z]\w*)\b")]
    private static partial Regex Unqualified();

    [GeneratedRegex(@"\b(?:Core|Room|Talk|Shop|Outing|Ads|Ui|Scenes)\.([A-Z]\w*)")]
    private static partial Regex Qualified();
}
