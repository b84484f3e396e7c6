using System.Text.RegularExpressions;

namespace Yardrunner.Game.Tests.Wiring;

/// <summary>
/// The run knows neither front-end nor the presentation: it reaches the menus through the front-end
/// interface and the runner's animation driver through its own interface, so the sources under Game/Run
/// name no type of Game/Menu, Game/Views or Game/Presentation.
/// </summary>
public class FolderDependencyTests
{
    private static readonly Regex Declaration = new(@"\b(?:class|struct|interface|enum|record|delegate\s+[\w<>\[\],.? ]+?)\s+([A-Z]\w*)");
    private static readonly Regex Noise = new(@"//[^\n]*|/\*.*?\*/|@""(?:[^""]|"""")*""|""(?:[^""\\\n]|\\.)*""|'(?:[^'\\\n]|\\.)+'", RegexOptions.Singleline);
    private static readonly Regex Identifier = new(@"\b[A-Z]\w*");

    [Fact]
    public void The_run_names_nothing_of_the_menus_or_the_view_front_end() =>
        Assert.Empty(NamesOf("Run", "Menu", "Views"));

    /// <summary>The runner's animation driver and models sit above the run: the run sees them through interfaces of its own.</summary>
    [Fact]
    public void The_run_names_nothing_of_the_presentation() =>
        Assert.Empty(NamesOf("Run", "Presentation"));

    /// <summary>Every place where the sources under <paramref name="user"/> name a type of the <paramref name="used"/> folders.</summary>
    private static List<string> NamesOf(string user, params string[] used)
    {
        string game = Path.Combine(RepositoryRoot(), "src", "Game");
        var usedTypes = used.SelectMany(f => DeclaredIn(game, f)).ToHashSet();
        var elsewhere = Directory.GetDirectories(game).Select(Path.GetFileName)
            .Where(f => !used.Contains(f) && f is not ("bin" or "obj"))
            .SelectMany(f => DeclaredIn(game, f!))
            .Concat(DeclaredIn(Path.Combine(game, ".."), "Engine")).ToHashSet();
        usedTypes.ExceptWith(elsewhere); // a name declared outside those folders too (a nested State, say) proves nothing

        string folders = string.Join("|", used);
        var found = new List<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(game, user), "*.cs", SearchOption.AllDirectories))
        {
            string code = Noise.Replace(File.ReadAllText(file), " ");
            string name = Path.GetFileName(file);
            foreach (Match m in Regex.Matches(code, $@"\b(?:Yardrunner\.Game\.)?({folders})\.[A-Z]\w*|using\s+Yardrunner\.Game\.(?:{folders})\b"))
                found.Add($"{name}: {m.Value}");
            foreach (var id in Identifier.Matches(code).Select(m => m.Value).Distinct())
                if (usedTypes.Contains(id)) found.Add($"{name}: {id}");
        }
        return found;
    }

    private static IEnumerable<string> DeclaredIn(string game, string folder) =>
        Directory.GetFiles(Path.Combine(game, folder), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .SelectMany(f => Declaration.Matches(Noise.Replace(File.ReadAllText(f), " ")).Select(m => m.Groups[1].Value));

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Yardrunner.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository root (Yardrunner.slnx) is not above " + AppContext.BaseDirectory);
    }
}
