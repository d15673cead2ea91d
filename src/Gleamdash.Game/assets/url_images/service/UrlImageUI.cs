namespace Gleamdash.Game.KivUrlImage;

/// <summary>Drives the <see cref="Image"/> on its node, which stays invisible while a picture is on its way.</summary>
public sealed class UrlImageUI : BaseUrlImage
{
    [Authored] private bool _setNativeSize = false;
    private Image? _image;

    protected override Sprite? Shown
    {
        get => _image?.Sprite;
        set => _image?.Sprite = value;
    }

    public override void SetImage(string? url)
    {
        _image?.Color = Color.White.WithAlpha(0);
        base.SetImage(url);
    }

    public override void LinkSprite(Sprite? sprite)
    {
        base.LinkSprite(sprite);
        _image?.Color = Color.White;
        if (_setNativeSize) _image?.SetNativeSize();
    }

    protected override void Init() => _image = Node.Get<Image>();
}
