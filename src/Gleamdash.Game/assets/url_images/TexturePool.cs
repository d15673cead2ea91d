namespace Gleamdash.Game.Assets;

/// <summary>Decoded pictures by address, each with a count of those who show it.</summary>
internal sealed class TexturePool(int capacity)
{
    private readonly Dictionary<string, Entry> _entries = [];

    /// <summary>A texture that its user destroyed counts as not pooled.</summary>
    public Texture? GetTextureFromPool(string url) => _entries.GetValueOrDefault(url)?.Texture.OrNull();

    /// <summary>Answers the pooled texture. One that is there already stays, since it may be on screen.</summary>
    public Texture RegistTextureToPool(string url, Texture texture)
    {
        if (GetTextureFromPool(url) is not { } pooled) return (_entries[url] = new Entry(texture)).Texture;
        texture.Destroy();
        return pooled;
    }

    public void Lend(string url, int references) => _entries[url].References += references;

    /// <summary>False for an address that is not pooled. Above capacity, a return destroys every texture that nobody shows.</summary>
    public bool ReturnToPool(string url)
    {
        if (!_entries.TryGetValue(url, out var returned)) return false;

        returned.References = Math.Max(returned.References - 1, 0);
        CheckCachePool();
        return true;
    }

    /// <summary>Above capacity, destroys every texture that nobody shows.</summary>
    public void CheckCachePool()
    {
        if (_entries.Count <= capacity) return;
        foreach (var (url, entry) in _entries.Where(entry => entry.Value.References == 0).ToList()) DestroyTexture(url, entry);
    }

    private void DestroyTexture(string url, Entry entry)
    {
        entry.Texture.Destroy();
        _entries.Remove(url);
    }

    private sealed record Entry(Texture Texture)
    {
        public int References { get; set; }
    }
}
