/*
 * Compares the source folders on disk with the table rows of docs/layout.md and lists each folder
 * that has no row. It works in one direction only: a row whose folder is gone goes unnoticed.
 */
using System.Text.RegularExpressions;

namespace Hoistworks.Scenes.Tests;

/// <summary>The folder map in docs/layout.md stays true as folders are added.</summary>
public class FolderMapTests
{
    /// <summary>
    /// Only these top folders and what lies below them are checked.
    /// </summary>
    static readonly string[] Mapped = { "engine", "game", "machines", "scenes", "desktop" };

    static string RepositoryRoot()
    {
        // Climbs from the test's output folder to the first one that holds the solution file, so
        // the test does not depend on the working directory.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hoistworks.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Hoistworks.slnx above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Every_source_folder_has_a_row_in_the_folder_map()
    {
        var root = RepositoryRoot();
        var map = File.ReadAllText(Path.Combine(root, "docs", "layout.md"));
        // Rows read "| engine/Physics | …" or "| **engine/** | …".
        var rows = Regex.Matches(map, @"^\| (?:\*\*)?([\w/]+?)/?(?:\*\*)? \|", RegexOptions.Multiline)
            .Select(m => m.Groups[1].Value)
            .ToHashSet(StringComparer.Ordinal);
        // Paths are made relative with forward slashes to match the rows. A folder whose files all
        // lie deeper still needs its own row, as the search for files goes through its subfolders.
        var missing = Mapped
            .SelectMany(top => Directory.EnumerateDirectories(Path.Combine(root, top), "*", SearchOption.AllDirectories).Prepend(Path.Combine(root, top)))
            .Select(d => Path.GetRelativePath(root, d).Replace('\\', '/'))
            .Where(d => !d.Split('/').Any(part => part is "bin" or "obj" || part.StartsWith('.')))
            // A folder left with nothing but build output (a branch that moved its files) is no room of the tree.
            .Where(d => Directory.EnumerateFiles(Path.Combine(root, d), "*", SearchOption.AllDirectories)
                .Any(f => !Path.GetRelativePath(root, f).Replace('\\', '/').Split('/').Any(part => part is "bin" or "obj")))
            .Where(d => !rows.Contains(d))
            .OrderBy(d => d, StringComparer.Ordinal)
            .ToList();
        Assert.True(missing.Count == 0, "docs/layout.md has no row for: " + string.Join(", ", missing));
    }
}
