namespace Gleamdash.Game.CrossPromotion.UI;

/// <summary>
/// The promotion client's view base: its elements are bound from the nested enumerations TXT, IMG, BTN, RT and IF, as the game's
/// panels are, and a button reaches <see cref="ElementOwner.OnButtonEvent"/> with its BTN value. The callback types are the
/// game's own. It plays no sounds of its own.
/// </summary>
public abstract class UIMono : ElementOwner
{
    [Authored] public Node m_Transform { get => field ?? Node; set; }

    public System.Type? EnumTextType => _EnumTextType;
    public System.Type? EnumImageType => _EnumImageType;
    public System.Type? EnumButtonType => _EnumButtonType;
    public System.Type? EnumRectTransformType => _EnumRectTransformType;
    public System.Type? EnumInputFieldType => _EnumInputFieldType;

    protected virtual System.Type? _EnumTextType => GetType().GetNestedType("TXT");
    protected virtual System.Type? _EnumImageType => GetType().GetNestedType("IMG");
    protected virtual System.Type? _EnumButtonType => GetType().GetNestedType("BTN");
    protected virtual System.Type? _EnumRectTransformType => GetType().GetNestedType("RT");
    protected virtual System.Type? _EnumInputFieldType => GetType().GetNestedType("IF");

    /// <summary>Shows a delivered picture over the whole image, from its bottom-left corner, as the promotion views do.</summary>
    protected static void ShowPicture(Image image, Texture texture)
    {
        image.Sprite = new Sprite(texture, Vector2.Zero) { CanvasScale = AssetBundleManager.CanvasUnitsPerUnit };
        image.Node.SetActive(true);
    }
}
