using System.IO.Compression;
using System.Reflection;

namespace Gleamdash.Runtime.Content;

/// <summary>
/// An index of content files, and the assets loaded from them: the built-in folder or a bundle. Names are only ever looked up,
/// case-blind, and never joined to a folder, so no name can reach a file outside the pack.
/// </summary>
public sealed class ContentPack
{
    private const long MaxBundleBytes = 256L << 20;

    // Files are parsed on other threads too, so the scopes' record is reached under this lock.
    private static readonly Lock ScopeLock = new();

    // What a scope made, by the last two scopes that asked for it (none before the first: the least number); what was made outside
    // every scope is not in it.
    private static readonly Dictionary<Key, (int BeforeLast, int Last)> ScopesAsked = [];
    private static int _scopeNumber;
    private static bool _scopeOpen;

    private readonly Dictionary<string, List<ContentFile>> _index = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<(ContentFile File, Type Type), object> _loaded = [];
    private readonly HashSet<(ContentFile File, Type Type)> _loading = [];
    private readonly bool _isBundle;

    private ContentPack(string source, bool isBundle) => (Source, _isBundle) = (source, isBundle);

    public string Source { get; }

    public IEnumerable<ContentFile> Files => _index.Values.SelectMany(files => files);

    /// <summary>A folder that does not exist gives an empty pack.</summary>
    public static ContentPack FromFolder(string folder, string source = "content")
    {
        var pack = new ContentPack(source, isBundle: false);
        if (!Directory.Exists(folder)) return pack;
        foreach (string file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            pack.Add(Path.GetRelativePath(folder, file).Replace('\\', '/'), () => File.ReadAllBytes(file));
        }

        return pack;
    }

    /// <summary>Reads a zip file whole; null when it is missing, damaged or unreasonably large.</summary>
    public static ContentPack? OpenBundle(string path, string? name = null)
    {
        try
        {
            using var zip = ZipFile.OpenRead(path);
            if (zip.Entries.Sum(entry => Math.Min(entry.Length, MaxBundleBytes + 1)) > MaxBundleBytes) return null;

            var pack = new ContentPack($"content/bundles/{name ?? Path.GetFileName(path)}", isBundle: true);
            foreach (var entry in zip.Entries.Where(entry => entry.Name.Length > 0))
            {
                byte[] bytes = new byte[entry.Length];
                using var stream = entry.Open();
                stream.ReadExactly(bytes);
                pack.Add(entry.FullName, () => bytes);
            }

            return pack;
        }
        catch (Exception error) when (error is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>In a bundle a file also answers to its bare name.</summary>
    public ContentFile? Find(string folder, string path, string? extension = null)
    {
        var files = _index.GetValueOrDefault($"{folder}/{path}")
            ?? (_isBundle ? Files.Where(file => file.Folder == folder && file.Name.Equals(path, StringComparison.OrdinalIgnoreCase)) : []);
        return files.FirstOrDefault(file => extension is null || file.Extension == extension);
    }

    /// <summary>
    /// A template (<see cref="Node"/>), a component on a template's root or an asset (<see cref="ContentFolderAttribute"/>),
    /// loaded once. Null when there is none; a broken file is logged and gives null too.
    /// </summary>
    public T? Load<T>(string? path) where T : class
    {
        try
        {
            return string.IsNullOrEmpty(path) ? null : (T?)Load(typeof(T), path);
        }
        catch (ContentException error)
        {
            Log.Exception(error);
            return null;
        }
    }

    /// <summary>Like <see cref="Load{T}"/>, but a broken file throws its <see cref="ContentException"/>.</summary>
    public object? Load(Type type, string path)
    {
        if (type.IsAssignableTo(typeof(Component))) return ((Node?)Load(typeof(Node), path))?.Get(type);

        var kind = KindOf(type);
        return Find(kind.Folder, path, kind.Extension) is { } file ? LoadOnce(file, type) : null;
    }

    /// <summary>
    /// Parses the files of a template that is not built yet, and of those it uses, so that one frame may parse them and a later one
    /// build it. A fault is left to the build to tell.
    /// </summary>
    /// <returns>Whether there was anything to parse.</returns>
    public bool ReadTemplate(string path)
    {
        var kind = KindOf(typeof(Node));
        if (Find(kind.Folder, path, kind.Extension) is not { } file || _loaded.ContainsKey((file, typeof(Node)))) return false;

        try
        {
            TemplateComposer.Compose(file);
        }
        catch (ContentException)
        {
        }

        return true;
    }

    /// <summary>Every asset of one kind, or those whose file passes the filter, in the pack's order.</summary>
    public List<T> LoadAll<T>(Func<ContentFile, bool>? filter = null) where T : class
    {
        var folder = KindOf(typeof(T).IsAssignableTo(typeof(Component)) ? typeof(Node) : typeof(T)).Folder;
        var paths = Files.Where(file => file.Folder == folder && filter?.Invoke(file) != false).Select(file => file.Path).Distinct();
        return [.. paths.Select(Load<T>).OfType<T>()];
    }

    /// <summary>What a file of this pack refers to: from this pack, or else built in.</summary>
    public object? Resolve(Type type, string path) => Load(type, path) ?? (this == Resources.BuiltIn ? null : Resources.BuiltIn.Load(type, path));

    /// <inheritdoc cref="Resolve"/>
    public ContentFile? ResolveFile(string folder, string path, string? extension = null) =>
        Find(folder, path, extension) ?? Resources.BuiltIn.Find(folder, path, extension);

    /// <summary>
    /// Opens a passing scope, such as a stage, if none is open. Of what any pack loads or parses while a scope is open, and of what
    /// it loads again later, a closing scope keeps only what it and the scope before it both asked for: what a stage alone asks for
    /// (its boss rig, its backdrop) goes as it ends, and so does what it did not ask for, while what each stage asks for (the HUD,
    /// the tiles, the common effects) stays. What the content holds is thus at most what the last scope asked for, beside what was
    /// loaded outside every scope (the map's, the menus'), which stays for good.
    /// </summary>
    public static void BeginScope()
    {
        lock (ScopeLock)
        {
            if (_scopeOpen) return;
            _scopeOpen = true;
            _scopeNumber++;
        }
    }

    /// <summary>
    /// Closes the open scope and forgets what it may not keep (see <see cref="BeginScope"/>), assets and the parsed text of files
    /// alike, so that the memory goes once nothing else holds it. Nothing is destroyed: live copies and whoever kept an asset are
    /// untouched, and what is asked for again is read again from its file.
    /// </summary>
    /// <returns>How many assets were forgotten.</returns>
    public static int EndScope()
    {
        lock (ScopeLock)
        {
            if (!_scopeOpen) return 0;
            _scopeOpen = false;
            int forgotten = 0;
            foreach (var (key, asked) in ScopesAsked)
            {
                if (asked.Last == _scopeNumber && asked.BeforeLast == _scopeNumber - 1) continue;
                if (key.Type is null) key.File.ForgetYaml();
                else if (key.File.Pack._loaded.Remove((key.File, key.Type))) forgotten++;
            }

            return forgotten;
        }
    }

    /// <summary>Forgets what was loaded and, if asked, destroys it.</summary>
    public void Unload(bool destroyLoaded)
    {
        if (destroyLoaded)
        {
            foreach (var asset in _loaded.Values.OfType<RuntimeObject>().ToArray()) asset.DestroyNow();
        }

        _loaded.Clear();
    }

    private static ContentFolderAttribute KindOf(Type type) =>
        (type == typeof(Node) ? TemplateBuilder.Kind : type.GetCustomAttribute<ContentFolderAttribute>())
        ?? throw new ArgumentException($"{type.Name} is no kind of asset.", nameof(type));

    private void Add(string relativePath, Func<byte[]> read)
    {
        if (!relativePath.Contains('/')) return;
        var file = new ContentFile(this, relativePath, read);
        string key = $"{file.Folder}/{file.Path}";
        if (!_index.TryGetValue(key, out var files)) _index[key] = files = [];
        files.Add(file);
    }

    private object LoadOnce(ContentFile file, Type type)
    {
        var key = (file, type);
        if (_loaded.TryGetValue(key, out object? asset) && asset is not RuntimeObject { IsDestroyed: true })
        {
            NoteAsked(new Key(file, type), made: false);
            return asset;
        }

        if (!_loading.Add(key)) throw file.Error("refers to itself");

        try
        {
            const BindingFlags constructor =
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DoNotWrapExceptions;
            var loaded = _loaded[key] = type == typeof(Node)
                ? TemplateBuilder.Build(file)
                : Activator.CreateInstance(type, constructor, null, [file], null)!;
            NoteAsked(new Key(file, type), made: true);
            return loaded;
        }
        finally
        {
            _loading.Remove(key);
        }
    }

    /// <summary>Called as a file's text is read: parsed now (made) or as parsed before.</summary>
    internal static void NoteRead(ContentFile file, bool parsed) => NoteAsked(new Key(file, null), parsed);

    /// <summary>
    /// Counts an asset, or a file's parsed text, as asked for by the open scope; one made in a scope is in the record from then on.
    /// </summary>
    private static void NoteAsked(Key key, bool made)
    {
        lock (ScopeLock)
        {
            if (!_scopeOpen) return;
            if (ScopesAsked.TryGetValue(key, out var asked))
            {
                if (asked.Last != _scopeNumber) ScopesAsked[key] = (asked.Last, _scopeNumber);
            }
            else if (made)
            {
                ScopesAsked[key] = (int.MinValue, _scopeNumber);
            }
        }
    }

    /// <summary>An asset of a file, or with no type, the file's parsed text.</summary>
    private readonly record struct Key(ContentFile File, Type? Type);
}
