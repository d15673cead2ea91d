namespace Gleamdash.Game.KivUrlImage;

/// <summary>Shows the picture of an address, optionally cut to a mask's shape, and a default sprite while there is none.</summary>
public abstract partial class BaseUrlImage : Component
{
    [Authored] private Sprite? _maskingSprite = null;
    private bool _isDownloaded;
    private string? _url;

    /// <summary>The address whose texture this view has borrowed from the loader.</summary>
    private string? _heldUrl;

    /// <summary>A request ended; true when the loader delivered a picture.</summary>
    public event Action<bool>? FinishedCallback;

    [Authored] public Sprite? DefaultSprite { get; private set; }

    /// <summary>What the driven image or renderer shows.</summary>
    protected abstract Sprite? Shown { get; set; }

    public static Sprite CreateSprite(Texture texture) => new(texture, new Vector2(0.5f), pixelsPerUnit: 1);

    public void SetDefaultSprite(Sprite? sprite) => DefaultSprite = sprite;

    /// <param name="url">A web address, or the path of a built-in picture.</param>
    public virtual void SetImage(string? url)
    {
        ClearTexture();

        // A late answer for the earlier address must not replace what is shown from here on.
        _url = null;
        if (string.IsNullOrEmpty(url))
        {
            LinkSprite(DefaultSprite);
        }
        else if (url.StartsWith("http", StringComparison.Ordinal))
        {
            _url = url;
            UrlImageLoader.Instance.GetImage(url, Node, OnCompleteCallback);
        }
        else
        {
            LinkSprite(GetSprite(Resources.Load<Texture>(url)));
            FinishedCallback?.Invoke(false);
        }
    }

    public void OnCompleteCallback(string inUrl, Texture? inTex)
    {
        if (inUrl == _url && !IsDestroyed)
        {
            ReturnTexture();
            _heldUrl = inTex is null ? null : inUrl;
            _isDownloaded = true;
            LinkSprite(GetSprite(inTex));
        }
        else if (inTex is not null)
        {
            UrlImageLoader.Instance.ReturnToPool(inUrl);
        }
        FinishedCallback?.Invoke(inTex is not null);
    }

    public Sprite? GetSprite(Texture? texture) => texture is null ? DefaultSprite : CreateMaskedSprite(texture);

    /// <summary>The picture at the mask's size and with the mask's alpha; without a mask, the picture as it is.</summary>
    public Sprite CreateMaskedSprite(Texture texture)
    {
        if (_maskingSprite?.Texture is not { } mask) return CreateSprite(texture);

        var fitted = texture.Size == mask.Size ? texture : ResizeTexture(texture, ImageFilterMode.Average, mask.Width, mask.Height);
        var masked = new Texture(mask.Width, mask.Height);
        masked.SetPixels([.. fitted.GetPixels().Zip(mask.GetPixels(), (color, shape) => color.WithAlpha(shape.A))]);
        return CreateSprite(masked);
    }

    public virtual void LinkSprite(Sprite? sprite) => Shown = sprite;

    public void ClearTexture()
    {
        ReturnTexture();
        if (_isDownloaded) Reset();
    }

    public void Reset() => Shown = DefaultSprite;

    /// <summary>Finds the image or renderer to drive.</summary>
    protected abstract void Init();

    protected override void Awake()
    {
        Init();
        DefaultSprite ??= Shown;
    }

    protected override void Start()
    {
        if (DefaultSprite is not null && !_isDownloaded) DefaultSprite = GetSprite(DefaultSprite.Texture);
    }

    protected override void OnDestroy() => ClearTexture();

    private void ReturnTexture()
    {
        UrlImageLoader.Instance.ReturnToPool(_heldUrl);
        _heldUrl = null;
    }
}
