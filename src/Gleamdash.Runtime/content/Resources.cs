namespace Gleamdash.Runtime.Content;

/// <summary>The content that ships with the game.</summary>
public static class Resources
{
    public static ContentPack BuiltIn { get; set; } = ContentPack.FromFolder("");

    /// <inheritdoc cref="ContentPack.Load{T}"/>
    public static T? Load<T>(string? path) where T : class => BuiltIn.Load<T>(path);

    /// <summary>An asset that every build has.</summary>
    public static T Require<T>(string path) where T : class =>
        (T?)BuiltIn.Load(typeof(T), path) ?? throw new ContentException(path, $"no such {typeof(T).Name}");

    /// <summary>A fresh object filled from the YAML file at that path under config/; null when there is none, or when it is broken, which is logged.</summary>
    public static T? LoadData<T>(string path) where T : class
    {
        try
        {
            return BuiltIn.Find("config", path)?.ReadYaml().As<T>();
        }
        catch (ContentException error)
        {
            Log.Exception(error);
            return null;
        }
    }
}
