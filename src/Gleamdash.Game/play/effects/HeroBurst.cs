namespace Gleamdash.Game.Play;

internal static class HeroBurst
{
    /// <summary>The match burst in the colours of the current hero.</summary>
    public static BlockEffect.Type Kind => (GldCharacter)Statics.GetCurrentCharacter() switch
    {
        GldCharacter.pilka => BlockEffect.Type.BLOCK_MATCH_KQ,
        GldCharacter.tamSk => BlockEffect.Type.BLOCK_MATCH_ZX,
        GldCharacter.vireen => BlockEffect.Type.BLOCK_MATCH_ZQ,
        _ => BlockEffect.Type.BLOCK_MATCH,
    };
}
