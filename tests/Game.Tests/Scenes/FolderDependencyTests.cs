using System.Text.RegularExpressions;

namespace Yardrunner.Game.Tests.Wiring;

/// <summary>
/// The run knows neither front-end: it reaches the menus through the front-end interface only, so the
/// sources under Game/Run name no type of Game/Menu or Game/Views.
/// </summary>
public class FolderDependencyTests
{
    private static readonly Regex Declaration = new(@"\b(?:class|struct|interface|enum|record|delegate\s+[\w<>\[\],.? ]+?)\s+([A-Z]\w*)");
    private static readonly Regex Noise = new(@"//[^\n]*|/\*.*?\*/|@""(?:[^""]|"""")*""|""(?:[^""\\\n]|\\.)*""|'(?:[^'\\\n]|\\.)+'", RegexOptions.Singleline);
    private static readonly Regex Identifier = new(@"\b[A-Z]\w*");

    [Fact]
    public void The_run_names_nothing_of_the_menus_or_the_view_front_end()
    {
        string game = Path.Combine(RepositoryRoot(), "src", "Game");
        var frontEndTypes = DeclaredIn(game, "Menu").Concat(DeclaredIn(game, "Views")).ToHashSet();
        var elsewhere = Directory.GetDirectories(game).Select(Path.GetFileName)
            .Where(f => f is not ("Menu" or "Views" or "bin" or "obj"))
            .SelectMany(f => DeclaredIn(game, f!))
            .Concat(DeclaredIn(Path.Combine(game, ".."), "Engine")).ToHashSet();
        frontEndTypes.ExceptWith(elsewhere); // a name declared outside the front-ends too (a nested State, say) proves nothing

        var found = new List<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(game, "Run"), "*.cs", SearchOption.AllDirectories))
        {
            string code = Noise.Replace(File.ReadAllText(file), " ");
            string name = Path.GetFileName(file);
            foreach (Match m in Regex.Matches(code, @"\b(?:Yardrunner\.Game\.)?(Menu|Views)\.[A-Z]\w*|using\s+Yardrunner\.Game\.(?:Menu|Views)\b"))
                found.Add($"{name}: {m.Value}");
            foreach (var id in Identifier.Matches(code).Select(m => m.Value).Distinct())
                if (frontEndTypes.Contains(id)) found.Add($"{name}: {id}");
        }
        Assert.Empty(found);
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
