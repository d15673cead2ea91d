/*
 * MoveTo runs three things over the same time: the base class's flight, a scale tween and a grey
 * blend. The flight decides when all is over: its callback ends the blend and reports the index,
 * by which the listener can tell which flight has landed.
 */
namespace Gleamdash.Game.Hud;

/// <summary>A tile or an item flying back to where it came from.</summary>
public sealed class PrefabFlyUndoPaeEffector : Effector
{
    private const float PixelsPerUnit = 200;

    public int index;
    [Bind] public Image m_paeBase = null!;
    [Bind] public Image m_paeType = null!;
    public bool color_fading;
    public Event_FlyAnimationEnd? OnUndoAnimationEnd;

    public delegate void Event_FlyAnimationEnd(int index);

    public void SetImage(bool isPae, string paeBase, string paeType)
    {
        // An item has one picture only, so the second image is hidden, which matters if the node
        // showed a tile before.
        ShowPicture(m_paeBase, isPae ? BUNDLETYPE.BLOCK : BUNDLETYPE.ITEM, paeBase);
        if (isPae) ShowPicture(m_paeType, BUNDLETYPE.BLOCK, paeType);
        else m_paeType.Node.SetActive(false);
    }

    public void MoveTo(Vector3 dstPos, float effectTime, float delay, float velocityScale, float dstScale, float srcColor, float dstColor)
    {
        // Sets how far the flight bows. For a path of (100, 0, 0), a Z curve at 1.5 and a scale of
        // 2, the stray is 1 and the cross product shifts the node by (0, -100, 0).
        AimAt(dstPos, effectTime).m_VelocityScaleZ = velocityScale;
        callback = CallbackUndoAnimationEnd;
        Node.TweenScale(new Vector3(dstScale, dstScale, Node.LocalScale.Z), effectTime);
        StartRoutine(ColorTo(effectTime, srcColor, dstColor));
        StartEffect(0);
    }

    /// <summary>Blends both pictures from one grey level to another.</summary>
    public IEnumerator ColorTo(float time, float srcColor, float dstColor)
    {
        color_fading = true;
        for (var progress = 0f; progress < 1 && color_fading; progress += Time.Delta / time)
        {
            var level = LerpF(srcColor, dstColor, progress);
            m_paeBase.Color = m_paeType.Color = new Color(level, level, level);
            yield return null;
        }
    }

    public void CallbackUndoAnimationEnd()
    {
        if (OnUndoAnimationEnd is null) return;

        // ColorTo checks this flag before each step, so the blend stops here and leaves the
        // colours as they are.
        color_fading = false;
        OnUndoAnimationEnd(index);
    }

    private static void ShowPicture(Image image, BUNDLETYPE type, string name)
    {
        image.Sprite = AssetBundleManager.LoadSprite(null, type, name, true, PixelsPerUnit);
        image.SetNativeSize();
        image.Node.SetActive(true);
    }
}
