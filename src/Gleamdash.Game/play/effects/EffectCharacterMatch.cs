namespace Gleamdash.Game.Play;

/// <summary>The hero's strike over a matched pair. The HUD holds one for the whole stage.</summary>
public sealed class EffectCharacterMatch : Component
{
    private const string PilkaClip = "attack_kq_0";
    private const string TamskClip = "attack_zx_0";
    private const string VireenClip = "attack_zq_0";

    [Bind, Plays(PilkaClip, TamskClip, VireenClip, Events = AnimationController.EndEvent)] public AnimationController controller = null!;

    private static string HeroClip => (GldCharacter)Statics.GetCurrentCharacter() switch
    {
        GldCharacter.pilka => PilkaClip,
        GldCharacter.tamSk => TamskClip,
        _ => VireenClip,
    };

    public void Show(Block? prevBlock, Block currBlock)
    {
        Node.SetActive(true);
        controller.InitCallBack();
        controller.Play(HeroClip, OnComplete);
        Node.GetInChildren<WorldSkeleton>()?.Restart();
        Node.Position = currBlock.Node.Position with { Z = Node.Position.Z };
        Node.LocalScale = new Vector3(Rng.Range(0, 2) == 0 ? 1 : -1, 1, 1);
    }

    public void OnComplete(AnimationController controller, Hashtable? data) => Node.SetActive(false);

    /// <summary>A strike is short enough to be left to finish.</summary>
    public void Hide() { }
}
