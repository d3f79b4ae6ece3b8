namespace Wyndmoor.Runtime;

/// <summary>Resources by path under the content folder, without extension ("wmpuzzleprefabs/Scene1Room").</summary>
/// <remarks>Each resource is loaded once and shared. A missing resource gives null; the caller says what it
/// needed (content faults are logged by whoever names the path).</remarks>
public static class Assets
{
    private sealed record Loader(string[] Extensions, Func<string, string, object?> Load);

    private static readonly Dictionary<Type, Loader> s_loaders = new();
    private static readonly Dictionary<(Type, string), object?> s_cache = new();
    private static readonly Dictionary<string, List<Sprite>> s_sheets = new();
    private static readonly string[] s_pictureExtensions = [".png", ".jpg", ".jpeg"];
    private static string? s_root;

    static Assets()
    {
        Register<TextAsset>([".txt", ".json"], static (path, file) =>
            new TextAsset(System.IO.Path.GetFileNameWithoutExtension(file), ReadText(file)));
        Register<Texture>([".png", ".jpg", ".jpeg"], static (path, file) => ImageFile.LoadTexture(path, file));
        Register<Sprite>([".png", ".jpg", ".jpeg"], static (path, file) => SpriteFiles.Load(path, file));
        Register<Font>([".ttf", ".otf", ".font.json"], static (path, file) => FontFiles.Load(path, file));
        Register<NodeTemplate>([".json"], static (path, file) => ContentLoader.LoadTemplate(path, file));
        Register<AudioClip>([".wav", ".ogg"], static (path, file) => AudioClip.FromFile(file));
    }

    /// <summary>The content folder. Found by walking up from the program's folder to one holding
    /// "content/scenes", unless set (tests, --content).</summary>
    public static string Root
    {
        get => s_root ??= FindDefaultRoot();
        set
        {
            s_root = FullFolderPath(value);
            ClearCache();
        }
    }

    /// <summary>Whether <paramref name="fullPath"/> (a full path) names something inside the content folder.</summary>
    public static bool IsInside(string fullPath) =>
        fullPath.StartsWith(Root + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal);

    // "content/" and "content" are the same folder; the containment test needs the form without the separator.
    private static string FullFolderPath(string path) =>
        System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(path));

    /// <summary>Adds a kind of resource: the file extensions it is found under and how it is read.</summary>
    public static void Register<T>(string[] extensions, Func<string, string, T?> load) where T : class =>
        s_loaders[typeof(T)] = new Loader(extensions, (p, f) => load(p, f));

    public static bool IsAssetType(Type t) => s_loaders.ContainsKey(t);

    /// <summary>The resource at <paramref name="path"/>, or null when there is none or it cannot be read.</summary>
    public static T? Load<T>(string path) where T : class => (T?)Load(typeof(T), path);

    public static object? Load(Type type, string path)
    {
        if (!s_loaders.TryGetValue(type, out Loader? loader))
            throw new InvalidOperationException($"{type.Name} is not a kind of resource");
        if (string.IsNullOrEmpty(path)) return null;
        path = Normalize(path);
        if (s_cache.TryGetValue((type, path), out object? cached)) return cached;

        object? result = null;
        string filePart = path.Split('#')[0];
        string? file = FindFile(filePart, loader.Extensions);
        if (file != null)
        {
            try
            {
                result = loader.Load(path, file);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Error($"{RelativeName(file)}: cannot be read: {e.Message}");
            }
        }
        s_cache[(type, path)] = result;
        return result;
    }

    /// <summary>Every resource of a kind in a folder (not below it), in ordinal order of file name.</summary>
    public static List<T> LoadAll<T>(string folder) where T : class
    {
        Loader loader = s_loaders[typeof(T)];
        var list = new List<T>();
        string dir = System.IO.Path.Combine(Root, folder);
        if (!Directory.Exists(dir)) return list;
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string f in Directory.EnumerateFiles(dir))
        {
            string fileName = System.IO.Path.GetFileName(f);
            foreach (string ext in loader.Extensions)
                if (fileName.EndsWith(ext, StringComparison.OrdinalIgnoreCase) && fileName.Length > ext.Length)
                {
                    names.Add(fileName[..^ext.Length]);
                    break;
                }
        }
        foreach (string name in names)
            if (Load<T>(folder.TrimEnd('/') + "/" + name) is T t) list.Add(t);
        return list;
    }

    /// <summary>Every sprite of the sheet over the picture at <paramref name="path"/> ("pictures/water"), in
    /// the order its "NAME.sheet.json" lists them. A picture without a sheet gives its one whole sprite; no
    /// picture, or a sheet that cannot be read (logged once), gives none.</summary>
    /// <remarks>The sprites are the same objects <see cref="Load{T}"/> gives for "pictures/water#name".</remarks>
    public static List<Sprite> LoadSheet(string path) => new(Sheet(path));

    /// <summary>The cached list behind <see cref="LoadSheet"/>; not to be changed.</summary>
    internal static List<Sprite> Sheet(string path)
    {
        path = Normalize(path);
        if (s_sheets.TryGetValue(path, out List<Sprite>? sprites)) return sprites;
        sprites = ReadSheet(path);
        s_sheets[path] = sprites;
        return sprites;
    }

    private static List<Sprite> ReadSheet(string path)
    {
        if (path.Length == 0 || path.Contains('#')) return [];
        string? file = FindFile(path, s_pictureExtensions);
        if (file == null) return [];
        string sheetFile = System.IO.Path.ChangeExtension(file, null) + ".sheet.json";
        if (!File.Exists(sheetFile)) return Load<Sprite>(path) is Sprite whole ? [whole] : [];
        Texture? texture = Load<Texture>(path);
        if (texture == null) return [];
        try
        {
            return SpriteFiles.ReadSheet(path, sheetFile, texture);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"{RelativeName(sheetFile)}: cannot be read: {e.Message}");
            return [];
        }
    }

    /// <summary>The full file path for a resource path with one of the extensions, or null.</summary>
    public static string? FindFile(string path, IReadOnlyList<string> extensions)
    {
        string basePath = System.IO.Path.Combine(Root, path);
        // A resource path is a name inside the content folder, never a way out of it.
        string full = System.IO.Path.GetFullPath(basePath);
        if (!IsInside(full)) return null;
        foreach (string ext in extensions)
            if (File.Exists(full + ext)) return full + ext;
        return null;
    }

    /// <summary>A file's path relative to the content folder, for log lines.</summary>
    public static string RelativeName(string file) =>
        System.IO.Path.GetRelativePath(Root, file).Replace('\\', '/');

    public static string ReadText(string file)
    {
        string text = File.ReadAllText(file, System.Text.Encoding.UTF8);
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    /// <summary>Forgets every loaded resource (tests, content rebuilt by a tool).</summary>
    public static void ClearCache()
    {
        s_cache.Clear();
        s_sheets.Clear();
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

    private static string FindDefaultRoot()
    {
        string? env = Environment.GetEnvironmentVariable("WYNDMOOR_CONTENT");
        if (!string.IsNullOrEmpty(env)) return FullFolderPath(env);
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            string candidate = System.IO.Path.Combine(d.FullName, "content");
            if (Directory.Exists(System.IO.Path.Combine(candidate, "scenes"))) return candidate;
        }
        return System.IO.Path.GetFullPath(System.IO.Path.Combine(AppContext.BaseDirectory, "content"));
    }
}
