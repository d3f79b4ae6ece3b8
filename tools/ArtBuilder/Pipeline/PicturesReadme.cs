using System.Text;

namespace Wyndmoor.Tools.ArtBuilder.Pipeline;

/// <summary>Writes content/pictures/README.md: how to regenerate the pictures and what each one is.</summary>
internal static class PicturesReadme
{
    public const string Command = "dotnet run --project tools/ArtBuilder -- --all";

    public static void Write(RepoPaths paths, IReadOnlyList<PictureEntry> entries)
    {
        var sb = new StringBuilder();
        sb.Append("# Pictures\n\n");
        sb.Append("Rendered from the SVG sources in `art/` by `tools/ArtBuilder` (Svg.Skia). Do not edit them here: change the\n");
        sb.Append("drawing code under `tools/ArtBuilder/Pictures/` (or a hand-written SVG under `art/`) and render again.\n");
        sb.Append("From the repository's folder:\n\n```sh\n");
        sb.Append($"{Command}                  # write every SVG source and render every picture\n");
        sb.Append("dotnet run --project tools/ArtBuilder                         # render only what changed\n");
        sb.Append("dotnet run --project tools/ArtBuilder -- --only scene1/       # only outputs whose path holds the text\n");
        sb.Append("dotnet run --project tools/ArtBuilder -- --preview sheet.png  # also lay the pictures out on one sheet\n");
        sb.Append("```\n\n");
        sb.Append("Backgrounds are JPEG (quality ").Append(PictureEntry.JpegQuality).Append("), sprites PNG with alpha. `art/rendered.json` keeps the hash of each\n");
        sb.Append("output's source and of the file written, so a run renders only what changed and the tests catch a stale picture.\n");
        sb.Append("Positions are in pixels from the top-left corner of the picture named; pivots (in `NAME.sprite.json`) are\n");
        sb.Append("fractions of the picture with y up, as the layout has them ([0.5, 1] is the middle of the top edge).\n\n");
        sb.Append("| Picture | Size | Notes |\n|---|---|---|\n");
        foreach (var s in entries)
        {
            var notes = new List<string>();
            if (s.Border is { } b)
            {
                notes.Add($"nine-slice border [{string.Join(", ", b)}]");
            }
            if (s.Pivot is { } pv)
            {
                notes.Add($"pivot [{pv[0]:0.###}, {pv[1]:0.###}]");
            }
            if (s.Note is { } n)
            {
                notes.Add(n);
            }
            sb.Append($"| `{s.Output}` | {s.Width} × {s.Height} | {string.Join("; ", notes)} |\n");
        }
        FileText.WriteIfChanged(Path.Combine(paths.Pictures, "README.md"), sb.ToString());
    }
}
