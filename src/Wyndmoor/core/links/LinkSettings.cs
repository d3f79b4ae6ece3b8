using System.Reflection;
using System.Text.Json;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The outside links read from the content file "settings/links.json", once per content folder.</summary>
/// <remarks>
/// The game never depends on the file: when it is missing or cannot be read, every link keeps its built-in value
/// and one warning says so. A link in the file that <see cref="LinkOpener"/> would refuse keeps its built-in value
/// too (one warning naming the field); an empty one stays empty, meaning the game has no such link.
/// </remarks>
public static class LinkSettings
{
    public const string RESOURCE_PATH = "settings/links";

    private const string FILE_LABEL = RESOURCE_PATH + ".json";

    private static readonly FieldInfo[] s_linkFields = typeof(LinkSettingsData).GetFields(BindingFlags.Public | BindingFlags.Instance);

    private static LinkSettingsData? s_current;
    private static string? s_currentRoot;

    /// <summary>The links of the current content folder, read the first time they are asked for there.</summary>
    public static LinkSettingsData Current
    {
        get
        {
            string root = Assets.Root;
            if (s_current == null || s_currentRoot != root)
            {
                s_current = Load();
                s_currentRoot = root;
            }
            return s_current;
        }
    }

    /// <summary>Reads the file of the current content folder afresh.</summary>
    public static LinkSettingsData Load()
    {
        TextAsset? file = Assets.Load<TextAsset>(RESOURCE_PATH);
        if (file == null)
        {
            Log.Warning($"{FILE_LABEL}: missing or unreadable; the built-in links are used");
            return new LinkSettingsData();
        }

        LinkSettingsData loaded;
        try
        {
            loaded = RecordJson.FromJson<LinkSettingsData>(file.Text);
        }
        catch (RecordJsonException e)
        {
            Log.Warning($"{FILE_LABEL}: cannot be read ({e.Message}); the built-in links are used");
            return new LinkSettingsData();
        }

        WarnOfUnknownKeys(file.Text);
        var builtIn = new LinkSettingsData();
        foreach (FieldInfo field in s_linkFields)
        {
            string link = (string?)field.GetValue(loaded) ?? "";
            if (link.Length == 0 || LinkOpener.IsOpenable(link))
                continue;
            string fallback = (string)field.GetValue(builtIn)!;
            Log.Warning($"{FILE_LABEL}: {field.Name}: \"{LinkOpener.Printable(link)}\" is not a link the game opens (absolute https); the built-in {fallback} is used");
            field.SetValue(loaded, fallback);
        }
        return loaded;
    }

    // The record reader skips keys it does not know, so a misspelt link would silently stay at its built-in value.
    private static void WarnOfUnknownKeys(string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException)
        {
            // The record reader took it; what it read is what counts.
            return;
        }
        using (doc)
        {
            foreach (JsonProperty property in doc.RootElement.EnumerateObject())
            {
                if (property.Name == "note" || IsLinkField(property.Name))
                    continue;
                Log.Warning($"{FILE_LABEL}: {property.Name}: not a link the game knows; it is ignored");
            }
        }
    }

    private static bool IsLinkField(string name)
    {
        foreach (FieldInfo field in s_linkFields)
        {
            if (field.Name == name)
                return true;
        }
        return false;
    }
}
