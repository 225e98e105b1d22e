namespace Tools.SoundGen;

/// <summary>Finds the repository by walking up to the folder that holds the solution file.</summary>
internal static class RepoRoot
{
    const string SolutionFile = "Game.slnx";
    public static readonly string SoundsFolder = Path.Combine("src", "Game", "assets", "Resources", "Sounds");

    public static string? Find()
    {
        foreach (string start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, SolutionFile))) return dir.FullName;
        }
        return null;
    }
}
