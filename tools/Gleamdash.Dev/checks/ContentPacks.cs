namespace Gleamdash.Dev;

/// <summary>All built content, whether it ships with the game or is downloaded.</summary>
internal static class ContentPacks
{
    public static IReadOnlyList<ContentPack> All => field ??= [Resources.BuiltIn, .. OpenBundles(), .. OpenShippedBundles()];

    public static IEnumerable<ContentFile> Files(string kind) => All.SelectMany(pack => pack.Files).Where(file => file.Folder == kind);

    /// <summary>Loads a file as an asset; a broken one is reported and gives null.</summary>
    public static object? Load(ContentFile file, Type type, ContentReport report)
    {
        object? asset = null;
        Guard(file, report, () => asset = file.Pack.Load(type, file.Path));
        return asset;
    }

    /// <summary>A template from any pack. Unless <paramref name="live"/>, it loses the components that need a running game.</summary>
    public static Node Template(string path, bool live)
    {
        Node template = All.Select(pack => (Node?)pack.Load(typeof(Node), path)).FirstOrDefault(found => found is not null)
            ?? throw new ContentException(path, "no such template");
        if (live) return template;

        foreach (Component logic in template.GetAllInChildren<Component>(includeInactive: true).Where(IsGameLogic)) logic.DestroyNow();
        return template;
    }

    /// <summary>The components of every template that loads.</summary>
    public static IEnumerable<(ContentFile File, T Component)> Components<T>(ContentReport report) where T : class =>
        from file in Files("templates")
        let template = (Node?)Load(file, typeof(Node), report)
        where template is not null
        from component in template.Descendants().Prepend(template).SelectMany(node => node.Components).OfType<T>()
        select (file, component);

    /// <summary>Whatever one file throws, the others are still checked.</summary>
    public static void Guard(ContentFile file, ContentReport report, Action check)
    {
        try
        {
            check();
        }
        catch (Exception exception)
        {
            report.Add(exception as ContentException ?? file.Error(exception.ToString()));
        }
    }

    private static bool IsGameLogic(Component component) =>
        component is not Visual && component.GetType().Assembly != typeof(Node).Assembly;

    /// <summary>They have no extension, and lie among other files.</summary>
    private static IEnumerable<ContentPack> OpenShippedBundles() =>
        (Directory.Exists(App.StreamingFolder) ? Directory.GetFiles(App.StreamingFolder, "*", SearchOption.AllDirectories) : [])
            .Select(file => ContentPack.OpenBundle(file, Path.GetRelativePath(App.Host.ContentFolder, file).Replace('\\', '/')))
            .OfType<ContentPack>();

    private static IEnumerable<ContentPack> OpenBundles()
    {
        string folder = Path.Combine(App.Host.ContentFolder, "server", "bundles");
        return from zip in Directory.Exists(folder) ? Directory.GetFiles(folder, "*.zip", SearchOption.AllDirectories) : []
               let name = Path.ChangeExtension(Path.GetRelativePath(folder, zip), null).Replace('\\', '/')
               select ContentPack.OpenBundle(zip, name) ?? throw new ContentException($"content/bundles/{name}", "cannot be opened");
    }
}
