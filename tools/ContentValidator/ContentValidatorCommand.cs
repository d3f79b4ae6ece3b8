/*
 * Turns arguments into a content folder, hands it to ContentValidation.Run and turns the report
 * into printed lines and an exit code. Faults and the summary go to the output writer, while usage
 * errors and a missing folder go to the error writer. Both writers are passed in, so a caller can
 * capture the text.
 */
using Wyndmoor.Runtime;

namespace Wyndmoor.Tools.ContentValidator;

/// <summary>The command line: validates a content folder and prints one line per fault.</summary>
/// <remarks>Exit code 0 when the content has no fault, 1 when it has any, 2 when the command cannot run.</remarks>
public static class ContentValidatorCommand
{
    public const string USAGE = """
        usage: ContentValidator [--content DIR]
          --content DIR   the content folder to check (default: the repository's content/)
          --help          show this text
        Loads every scene, screen template and fixed scene record without a window and prints each fault
        with its file and object path. Exit code 0: no fault; 1: faults found; 2: the command could not run.
        """;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        string? contentDir = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--help":
                case "-h":
                    output.WriteLine(USAGE);
                    return 0;
                // A trailing --content with no value fails the guard and is reported as an unknown
                // option.
                case "--content" when i + 1 < args.Length:
                    contentDir = args[++i];
                    break;
                default:
                    error.WriteLine($"unknown option {args[i]}");
                    error.WriteLine(USAGE);
                    return 2;
            }
        }

        // Assets.Root is read here as the default, before ContentValidation.Run overwrites it with
        // the chosen folder.
        string root = Path.GetFullPath(contentDir ?? Assets.Root);
        // The validator's file search treats a missing folder as an empty one, so a mistyped path
        // has to be stopped here to get exit code 2.
        if (!Directory.Exists(Path.Combine(root, ContentValidation.SCENE_FOLDER)))
        {
            error.WriteLine($"no content folder at {root} (it needs a {ContentValidation.SCENE_FOLDER}/ folder)");
            return 2;
        }

        ValidationReport report = ContentValidation.Run(root);
        foreach (string fault in report.Faults)
            output.WriteLine("fault: " + fault);
        output.WriteLine(report.IsValid
            ? $"content is valid: {report.Scenes} scenes, {report.Templates} screen templates, {report.SceneRecords} scene records"
            : $"{report.Faults.Count} faults in {root}");
        return report.IsValid ? 0 : 1;
    }
}
