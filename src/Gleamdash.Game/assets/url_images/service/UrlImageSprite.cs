/*
 * Shows the picture through the SpriteRenderer that Init fetches from the node; until then Shown
 * reads null and drops what is written.
 */
namespace Gleamdash.Game.KivUrlImage;

/// <summary>Drives the <see cref="SpriteRenderer"/> on its node.</summary>
public sealed class UrlImageSprite : BaseUrlImage
{
    private SpriteRenderer? _spriteRenderer;

    protected override Sprite? Shown
    {
        get => _spriteRenderer?.Sprite;
        set => _spriteRenderer?.Sprite = value;
    }

    protected override void Init() => _spriteRenderer = Node.Get<SpriteRenderer>();
}
