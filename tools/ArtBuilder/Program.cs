/*
 * Parses the options, finds the checkout from the root folder and builds the manifest, then either
 * lists it or renders it. Rendering comes first, then the README and the optional sheet. The exit
 * code is 0 on success, 1 when picture data is invalid and 2 for bad arguments.
 */
using Wyndmoor.Tools.ArtBuilder;
using Wyndmoor.Tools.ArtBuilder.Pipeline;

// Usage: ArtBuilder [--all] [--only TEXT] [--list] [--preview SHEET.png] [--root DIR]
var all = false;
var list = false;
string? only = null;
string? preview = null;
var root = Directory.GetCurrentDirectory();
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--all": all = true; break;
        case "--list": list = true; break;
        // The guard sends an option without its value to the usage text below; ++i skips the value
        // so it is not read as an option.
        case "--only" when i + 1 < args.Length: only = args[++i]; break;
        case "--preview" when i + 1 < args.Length: preview = args[++i]; break;
        case "--root" when i + 1 < args.Length: root = args[++i]; break;
        default:
            Console.Error.WriteLine("usage: ArtBuilder [--all] [--only TEXT] [--list] [--preview SHEET.png] [--root DIR]");
            Console.Error.WriteLine("  renders art/ into content/pictures/; only what changed unless --all");
            return 2;
    }
}

var paths = RepoPaths.Find(root);
var entries = Manifest.Build(paths);
if (list)
{
    foreach (var s in entries)
    {
        Console.WriteLine($"{s.Output}\t{s.Width}x{s.Height}\t{s.Format}");
    }
    return 0;
}

try
{
    var count = new ArtBuild(paths, entries, Console.Out).Run(all, only);
    // Gets the full manifest even under --only, so the table keeps its other rows.
    PicturesReadme.Write(paths, entries);
    Console.WriteLine($"{count} of {entries.Count} picture(s) rendered");
    if (preview is not null)
    {
        // Must follow Run, as the sheet reads the rendered files from disk.
        ContactSheet.Write(paths, entries.Where(s => only is null || s.Output.Contains(only, StringComparison.Ordinal)), preview);
    }
    return 0;
}
catch (InvalidDataException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
