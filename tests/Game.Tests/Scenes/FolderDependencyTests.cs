using System.Text.RegularExpressions;

namespace Yardrunner.Game.Tests.Wiring;

/// <summary>
/// The folders of the game depend one way, in the layer order below: a folder reaches one above it only
/// through an interface or a hook that the scenes' start-up wiring sets. In particular the run knows neither
/// front-end nor the presentation: it reaches the menus through the front-end interface and the runner's
/// animation driver through its own interface.
/// </summary>
public class FolderDependencyTests
{
    private static readonly Regex Declaration = new(@"\b(?:class|struct|interface|enum|record|delegate\s+[\w<>\[\],.? ]+?)\s+([A-Z]\w*)");
    private static readonly Regex Noise = new(@"//[^\n]*|/\*.*?\*/|@""(?:[^""]|"""")*""|""(?:[^""\\\n]|\\.)*""|'(?:[^'\\\n]|\\.)+'", RegexOptions.Singleline);
    private static readonly Regex Identifier = new(@"\b[A-Z]\w*");

    /// <summary>
    /// The folders of the game in layer order: each may use those before it and none after it. The scenes come
    /// last, as the one place that builds and wires all the others.
    /// </summary>
    public static readonly string[] Layers = { "Common", "Profile", "Run", "Services", "Presentation", "Menu", "Shop", "Views", "Diagnostics", "Scenes" };

    [Fact]
    public void The_layer_order_names_every_folder_of_the_game()
    {
        string game = Path.Combine(RepositoryRoot(), "src", "Game");
        var folders = Directory.GetDirectories(game).Select(Path.GetFileName)
            .Where(f => f is not ("bin" or "obj") && Directory.GetFiles(Path.Combine(game, f!), "*.cs", SearchOption.AllDirectories).Length > 0);
        Assert.Equal(folders.Order(), Layers.Order());
    }

    public static TheoryData<string> LayerFolders() => new(Layers[..^1]);

    [Theory]
    [MemberData(nameof(LayerFolders))]
    public void A_folder_names_nothing_of_the_folders_above_it(string folder)
    {
        var above = Layers[(Array.IndexOf(Layers, folder) + 1)..];
        var found = NamesOf(folder, above);
        Assert.True(found.Count == 0, $"{folder} comes before {string.Join(", ", above)} but names: {string.Join("; ", found)}");
    }

    [Fact]
    public void The_run_names_nothing_of_the_menus_or_the_view_front_end() =>
        Assert.Empty(NamesOf("Run", "Menu", "Views"));

    /// <summary>The runner's animation driver and models sit above the run: the run sees them through interfaces of its own.</summary>
    [Fact]
    public void The_run_names_nothing_of_the_presentation() =>
        Assert.Empty(NamesOf("Run", "Presentation"));

    /// <summary>
    /// Every place where the sources under <paramref name="user"/> name a type of the <paramref name="used"/>
    /// folders: a name qualified by that folder's namespace, or a type's plain name in a file that imports it.
    /// </summary>
    private static List<string> NamesOf(string user, params string[] used)
    {
        string game = Path.Combine(RepositoryRoot(), "src", "Game");
        var own = DeclaredIn(game, user).ToHashSet();
        var declared = used.ToDictionary(f => f, f => DeclaredIn(game, f).ToHashSet());
        string folders = string.Join("|", used);
        var imported = new Regex($@"^\s*using\s+(?:static\s+)?(?:\w+\s*=\s*)?Yardrunner\.Game\.({folders})\b[\w.]*\s*;", RegexOptions.Multiline);
        var qualified = new Regex($@"\b(?:Yardrunner\.Game\.)?({folders})\.([A-Z]\w*)");
        var found = new List<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(game, user), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
            string code = Noise.Replace(File.ReadAllText(file), " ");
            string name = Path.GetFileName(file);
            var visible = imported.Matches(code).Select(m => m.Groups[1].Value).ToHashSet();
            string body = Regex.Replace(imported.Replace(code, " "), @"^\s*(?:using|namespace)\s[^;{]*[;{]", " ", RegexOptions.Multiline);
            foreach (Match m in qualified.Matches(body))
                if (declared[m.Groups[1].Value].Contains(m.Groups[2].Value)) found.Add($"{name}: {m.Value}");
            body = Regex.Replace(body, @"\bYardrunner\.Game\b", " ");
            foreach (var id in Identifier.Matches(body).Select(m => m.Value).Distinct())
                foreach (var folder in visible)
                    if (declared[folder].Contains(id) && !own.Contains(id)) found.Add($"{name}: {folder}.{id}");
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
