using QuarterTurn.Game.Level.Files;

namespace QuarterTurn.Tools;

/// <summary>The levels a command is given: level files, or every level file of a folder, each loaded with its problems told.</summary>
public static class LevelInputs
{
    /// <summary>Loads the levels in order; a file that does not load is told on <paramref name="errors"/> and sets <paramref name="bad"/>.</summary>
    public static List<(string File, LevelDefinition Level)> Load(IEnumerable<string> paths, TextWriter errors, out bool bad)
    {
        ArgumentNullException.ThrowIfNull(paths);
        ArgumentNullException.ThrowIfNull(errors);
        bad = false;
        var levels = new List<(string, LevelDefinition)>();
        foreach (var given in paths)
        {
            var path = Path.TrimEndingDirectorySeparator(Path.GetFullPath(given));
            string[] files;
            if (Directory.Exists(path))
            {
                files = Directory.GetFiles(path, "*" + LevelFiles.Extension, SearchOption.TopDirectoryOnly);
                Array.Sort(files, StringComparer.Ordinal);
                if (files.Length == 0)
                {
                    errors.WriteLine($"{given}: no level files in this folder");
                    bad = true;
                }
            }
            else if (File.Exists(path))
            {
                files = [path];
            }
            else
            {
                errors.WriteLine($"{given}: no such file or folder");
                bad = true;
                continue;
            }
            foreach (var file in files)
            {
                var loaded = LevelFiles.Load(Path.GetDirectoryName(file) ?? ".", file);
                if (loaded.Level is null)
                {
                    foreach (var line in ProblemLines.Of(loaded.Problems))
                        errors.WriteLine(line);
                    bad = true;
                    continue;
                }
                levels.Add((file, loaded.Level));
            }
        }
        return levels;
    }
}
