namespace Gleamdash.Game.Hud;

/// <summary>The names of a hero's animations and sounds on the stage.</summary>
/// <param name="Prefix">What most of them are marked with.</param>
/// <param name="Figure">The hero's name in the boss banners.</param>
internal sealed record HeroCues(GldCharacter Hero, string Prefix, string Figure, ESoundID BossVoice, ESoundID FinalVoice)
{
    private static readonly HeroCues Pilka = new(GldCharacter.pilka, "kq", "pilkas", ESoundID.voice_kq_boss, ESoundID.voice_kq_final);
    private static readonly HeroCues Tamsk = new(GldCharacter.tamSk, "zx", "tamsk", ESoundID.voice_zx_boss, ESoundID.voice_zx_final);
    private static readonly HeroCues Vireen = new(GldCharacter.vireen, "zq", "vireen", ESoundID.voice_zq_boss, ESoundID.voice_zq_final);

    /// <summary>An unknown choice counts as Vireen, so that a banner always has an animation to end with.</summary>
    public static HeroCues Current => (GldCharacter)Statics.GetCurrentCharacter() switch
    {
        GldCharacter.pilka => Pilka,
        GldCharacter.tamSk => Tamsk,
        _ => Vireen,
    };

    public int Index => (int)Hero;
}
