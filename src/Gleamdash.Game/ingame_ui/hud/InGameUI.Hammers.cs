namespace Gleamdash.Game.Hud;

// The toy hammer and Tamsk's own. The engine holds whether one is armed; the HUD arms it and shows it.
public sealed partial class InGameUI
{
    private const string EffectFolder = "Prefabs/_gldPrefab/";
    private const string BannerHidden = "hide";
    private const string IconHidden = "bHide";
    private const int HumRepeats = 10000;
    private const float HumInterval = 1.45f;
    private const float SkillWindUpSeconds = 0.2f;

    /// <summary>While set, the engine matches no pair.</summary>
    public bool showSkillHammerAni;

    [Bind("ComboHammerBanner"), Plays("show")] private Animator m_ComboHammerEffectAnimation = null!;
    [Bind("IngameComboHammerIcon")] private Animator m_HammerIconAni = null!;

    /// <summary>The item's form, then the combo's.</summary>
    private IEffectToyHammer[] _effectToyHammer_instance = [];

    private IEffectToyHammer? _effectToyHammer;
    private AnimationController? SkillHammerIdleAni;
    private EffectSkillHammer[] skillHammers = [];
    private Event_UIVisible? _callbackToyHammer;

    private static bool IsHammerArmed => Engine.isSkillHammerMode || Engine.isToyHammerMode;

    public void ShowToyHammerReady(bool isComboToyHammer)
    {
        if (IsHammerArmed) return;
        Engine.isToyHammerMode = true;
        InitEffectToyHammer(isComboToyHammer).ShowHammerReady();
        ShowIndicator(IndicatorTxt.INGAME_INDICATOR_HAMMER_ON);
        if (!isComboToyHammer) return;

        m_ComboHammerEffectAnimation.SetFlag(BannerHidden, false);
        m_ComboHammerEffectAnimation.Play("show");
    }

    /// <summary>Only the look: disarming is the caller's business.</summary>
    public void HideToyHammerReady()
    {
        m_ComboHammerEffectAnimation.SetFlag(BannerHidden, true);
        m_HammerIconAni.SetFlag(IconHidden, true);
        _effectToyHammer?.GetGameObject()?.SetActive(false);
    }

    /// <summary>Strikes two tiles; <paramref name="callback"/> runs at the impact.</summary>
    public void ShowToyHammerShot(Vector3 posA, Vector3 posB, Event_UIVisible? callback, bool isComboToyHammer)
    {
        m_ComboHammerEffectAnimation.SetFlag(BannerHidden, true);
        BeginStrike(callback);

        var hammer = InitEffectToyHammer(isComboToyHammer);
        hammer.ShowHammerShot(posA, posB);
        hammer.SetOnEndHammerEffect(OnEndToyHammerShot);
        Engine.clearHammerGuideEffect(isUse: true);
        GLDAnalytics.AddUsedIngameItem(CItem.ITEM_HAMMER.ToInt());
    }

    public void ShowSkillHammerReady()
    {
        if (IsHammerArmed) return;
        Engine.isSkillHammerMode = true;
        InitEffectSkillHammer();
        ShowIndicator(IndicatorTxt.INGAME_INDICATOR_HAMMER_ON);
    }

    public void HideSkillHammerReady()
    {
        m_HammerIconAni.SetFlag(IconHidden, true);
        if (SkillHammerIdleAni.OrNull() is not { Node.ActiveSelf: true } hovering) return;
        hovering.Node.SetActive(false);
        SoundManager.StopLoopSound();
    }

    /// <inheritdoc cref="ShowToyHammerShot"/>
    public void ShowSkillHammerShot(Vector3 posA, Vector3 posB, Event_UIVisible? callback, bool isComboToyHammer)
    {
        // A hammer that is still rising would otherwise start its hum after the strike has stopped it.
        SkillHammerIdleAni.OrNull()?.InitCallBack();
        BeginStrike(callback);
        StartRoutine(Co_SkillHammer(posA, posB));
    }

    private void ResetComboHammer()
    {
        m_ComboHammerEffectAnimation.SetFlag(BannerHidden, false);
        m_HammerIconAni.SetFlag(IconHidden, true);
    }

    private void BeginStrike(Event_UIVisible? callback)
    {
        SoundManager.StopLoopSound();
        HideIndicator();
        _callbackToyHammer = callback;
    }

    private IEffectToyHammer InitEffectToyHammer(bool isComboToyHammer)
    {
        if (_effectToyHammer_instance.Length == 0)
        {
            _effectToyHammer_instance =
                [CreateOnCanvas<EffectToyHammer>("EffectToyHammer"), CreateOnCanvas<EffectToyComboHammer>("EffectToyComboHammer")];
        }

        LightHammerButton();
        _effectToyHammer = _effectToyHammer_instance[isComboToyHammer ? 1 : 0];
        if (_effectToyHammer.GetGameObject() is { } node) ShowInFront(node);
        return _effectToyHammer;
    }

    /// <summary>
    /// The hammer's button glows while any hammer is armed: it is what the next tap uses. A button that this stage keeps locked stays
    /// dark, since the gift is the next tap on a tile and the button could not take it.
    /// </summary>
    private void LightHammerButton() => m_HammerIconAni.SetFlag(IconHidden, !Btn(BTN.item_3).Enabled);

    private void OnEndToyHammerShot()
    {
        _callbackToyHammer?.Invoke();
        m_HammerIconAni.SetFlag(IconHidden, true);
    }

    private void InitEffectSkillHammer()
    {
        LightHammerButton();
        SkillHammerIdleAni = SkillHammerIdleAni.OrNull() ?? CreateOnCanvas<AnimationController>("EffectSkillHammerIdle");
        ShowInFront(SkillHammerIdleAni.Node);
        SkillHammerIdleAni.Play("Start", OnSkillHammerStartComplete);

        if (skillHammers.Length > 0) return;
        skillHammers = [CreateOnCanvas<EffectSkillHammer>("EffectSkillHammer"), CreateOnCanvas<EffectSkillHammer>("EffectSkillHammer")];
    }

    private void OnSkillHammerStartComplete(AnimationController controller, Hashtable? data)
    {
        controller.Play("Idle");
        showSkillHammerAni = false;
        SoundManager.PlaySoundOneshotLoop(ESoundID.sfx_zw_skill, HumRepeats, HumInterval);
    }

    private IEnumerator Co_SkillHammer(Vector3 posA, Vector3 posB)
    {
        yield return Wait.Seconds(SkillWindUpSeconds);

        // The stage was left during the wind-up.
        if (skillHammers is not [var first, var second]) yield break;

        SkillHammerIdleAni.OrNull()?.Node.SetActive(false);
        m_HammerIconAni.SetFlag(IconHidden, true);
        first.ShowHammerShot(posA, null);
        second.ShowHammerShot(posB, () => _callbackToyHammer?.Invoke());
        Engine.clearHammerGuideEffect(isUse: true);
        Engine.isUsingSkill = false;
        SoundManager.PlaySoundOneshot(ESoundID.sfx_zw_skill_2);
    }

    /// <summary>An effect beside the HUD, hidden until it is needed.</summary>
    private T CreateOnCanvas<T>(string template) where T : Component
    {
        var effect = Resources.Require<T>(EffectFolder + template).Clone(_canvasT);
        effect.Node.SetActive(false);
        return effect;
    }

    private static void ShowInFront(Node effect)
    {
        effect.SetAsLastSibling();
        effect.SetActive(true);
    }

    private void DestroyHammers()
    {
        Component?[] effects = [.. _effectToyHammer_instance.OfType<Component>(), SkillHammerIdleAni, .. skillHammers];
        foreach (var effect in effects) effect.OrNull()?.Node.Destroy();
        (_effectToyHammer_instance, _effectToyHammer, SkillHammerIdleAni, skillHammers) = ([], null, null, []);
    }
}
