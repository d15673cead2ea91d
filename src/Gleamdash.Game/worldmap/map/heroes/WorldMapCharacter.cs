namespace Gleamdash.Game.Overworld;

/// <summary>One hero figure. Its rig holds all three heroes; an animation's prefix decides who is shown.</summary>
public sealed class WorldMapCharacter : Component
{
    [Bind(".")] public WorldSkeleton ani { get; private set; } = null!;

    public GldCharacterWorldState state { get; private set; } = GldCharacterWorldState.stand;
    public GldCharacter gldChar { get; private set; } = GldCharacter.vireen;

    private string Prefix => gldChar switch { GldCharacter.pilka => "kq_", GldCharacter.tamSk => "zx_", _ => "zq_" };

    /// <summary>A figure that goes on standing is not restarted, unless it becomes another hero.</summary>
    public void SetAni(GldCharacter gldChar, GldCharacterWorldState state, GldCharacterWorldState beforeState)
    {
        bool showsHero = gldChar == this.gldChar && ani.Player.Current() is not null;
        (this.gldChar, this.state) = (gldChar, state);
        if (showsHero && state == GldCharacterWorldState.stand && beforeState == state) return;

        AnimationMethods.Play(ani, $"{Prefix}{state}", loop: state is not (GldCharacterWorldState.start or GldCharacterWorldState.stop));
    }

    public void Show(bool bShow) => Node.SetActive(bShow);

    /// <summary>Eases into one of the hero's animations, and from there back to standing.</summary>
    internal void Perform(string action)
    {
        AnimationMethods.Play(ani, Prefix + action, loop: false, keepTrack: true);
        ani.Player.Queue($"{Prefix}{GldCharacterWorldState.stand}", loop: true);
    }
}
