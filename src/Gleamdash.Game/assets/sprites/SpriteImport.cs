namespace Gleamdash.Game.Assets;

/// <summary>A list of sprites that a template supplies, found by name.</summary>
public sealed class SpriteImport : Component
{
    [Authored] private bool m_Ascending = true;
    private bool? m_AscendingSymbol;

    [Authored] public Sprite?[] m_Sprites { get; set; } = [];

    public Sprite? GetSprite(string name) => m_Sprites.FirstOrDefault(sprite => sprite?.Name == name);

    /// <summary>Sorts by name, each time the other way round.</summary>
    public void Sort()
    {
        if (m_Sprites.Length == 0) return;
        m_Sprites = [.. m_Sprites.OrderBy(sprite => sprite?.Name, StringComparer.InvariantCulture)];
        if (!m_Ascending) Array.Reverse(m_Sprites);
        (m_AscendingSymbol, m_Ascending) = (m_Ascending, !m_Ascending);
    }

    public string GetSortSymbol() => m_AscendingSymbol switch { true => " ▲", false => " ▼", null => "" };
}
