/*
 * Holds the state of one building on the map, from grey and still to coloured and moving. SetInfo
 * has to come first: it takes the id from the node's name and puts the building into its grey
 * state. SetGray(false), or an ActionGray that ends below 1, then brings back the colour and
 * starts the animators and particles. The entrance and unlock effects are switched separately and
 * do not touch that state.
 */
namespace Gleamdash.Game.Overworld;

/// <summary>A spot's building with the houses around it: grey and still until it is won. Its node is named "Spot_name_id".</summary>
public sealed class WorldMapSpotObject : Component
{
    private const string Idle = "idle";
    private const string MainAnimatorName = "animator";
    private const float InFxSeconds = 2;

    [Bind("Quarter", Optional = true)] public OpacityGroup? material { get; private set; }
    [Authored, Plays("off", Idle)] public AnimationController[] controllers { get; private set; } = [];
    [Authored] public Node[] particles { get; private set; } = [];
    [Bind("InFx")] public Node gld_in_fx { get; private set; } = null!;
    [Bind(Optional = true)] public WorldMapUnlockEffect? unlockEffect { get; private set; }

    [Bind("EpisodeBox")] public WorldMapEpiBox worldMapEpiBox { get; private set; } = null!;

    [Bind("Exclamation"), Plays(WorldMapManager.ExclaimOn, WorldMapManager.ExclaimOff, Events = AnimationController.EndEvent)]
    public AnimationController spotTxtBoxAni { get; private set; } = null!;

    public int id { get; private set; }
    public WorldmapObjects? worldMapObjects { get; private set; }

    /// <summary>From 0, full colour, to 1.</summary>
    public float Greyscale
    {
        // A building without a "Quarter" group reads as full colour, and setting its value does
        // nothing.
        get => material?.Greyscale ?? 0;
        private set => material?.Greyscale = value;
    }

    public void SetInfo(WorldmapObjects worldMapObjects)
    {
        this.worldMapObjects = worldMapObjects;
        // "Spot_mill_7" gives 7; a name without exactly three parts leaves the id as it was.
        if (Name.Split('_') is [_, _, var number]) id = number.ToInt();
        // SetGray(true) changes only the colour, so the movement has to be stopped here.
        SetLively(false);
        SetGray(true);
    }

    /// <summary>Turning grey leaves whatever moves as it is.</summary>
    public void SetGray(bool on)
    {
        Greyscale = on ? 1 : 0;
        if (!on) SetLively(true);
    }

    public void ActionGray(float dstValue, float duration, Action? callback)
    {
        // With nothing to fade, the callback runs before this method returns.
        if (material is null) Finish();
        else this.TweenNumber(() => Greyscale, value => Greyscale = value, dstValue, duration).WithEase(Ease.InOutSine).OnComplete(Finish);

        void Finish()
        {
            // Settles on one of the two states: a fade to 1 stays grey, while one to 0.4 jumps to
            // 0 and sets the building moving.
            SetGray(dstValue >= 1);
            callback?.Invoke();
        }
    }

    public void PlayIdle()
    {
        foreach (var controller in controllers)
        {
            if (controller.Name == MainAnimatorName && controller.GetAnimationClip(Idle) is not null) controller.Play(Idle);
        }
    }

    public void OnInFx()
    {
        gld_in_fx.SetActive(true);
        CallLater(OffInFx, InFxSeconds);
    }

    public void OffInFx() => gld_in_fx.SetActive(false);

    public void OnUnlockEffect() => unlockEffect?.Show();

    public void OffUnlockEffect() => unlockEffect?.Node.SetActive(false);

    public void InitUnlockEffect() => unlockEffect?.Init();

    protected override void Awake()
    {
        OffInFx();
        OffUnlockEffect();
    }

    private void SetLively(bool isLively)
    {
        foreach (var controller in controllers) controller.Play(isLively ? Idle : "off");
        foreach (var particle in particles) particle.SetActive(isLively);
    }
}
