using Tools.SoundGen;

// Usage: SoundGen [--check] [folder]
// Writes (or with --check, reads back and measures) every game sound. The folder defaults to the game's
// Sounds resource folder in the repository that holds this tool.
bool check = args.Contains("--check");
string[] folders = args.Where(a => a != "--check").ToArray();
if (folders.Any(a => a.StartsWith("--", StringComparison.Ordinal)) || folders.Length > 1)
{
    Console.Error.WriteLine("usage: SoundGen [--check] [folder]");
    return 2;
}

string? folder = folders.FirstOrDefault();
if (folder is null)
{
    string? root = RepoRoot.Find();
    if (root is null)
    {
        Console.Error.WriteLine("Could not find the repository (no Game.slnx above the current folder); pass the output folder.");
        return 2;
    }
    folder = Path.Combine(root, RepoRoot.SoundsFolder);
}

return check ? ClipCheck.Run(folder) : ClipWriter.WriteAll(folder);
