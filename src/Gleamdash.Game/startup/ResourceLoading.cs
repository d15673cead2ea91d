namespace Gleamdash.Game.Startup;

/// <summary>A full-screen download gauge with "Downloading (n%)" above it. It lives until it is hidden.</summary>
public sealed class ResourceLoading : Component
{
    private const string TemplatePath = "Prefabs/Prefab_ResourceLoading";

    [Bind("gauge/fill")] private Node m_Gauge = null!;
    [Bind("info")] private Label m_LoadingInfo = null!;

    private Vector2 m_GaugeSize;

    public static ResourceLoading? singletone { get => field.OrNull(); private set; }

    public static void Show()
    {
        var overlay = singletone ??= Create();
        overlay.SetActive(true);
        overlay.Node.SetAsLastSibling();
    }

    /// <summary>The gauge grows from its left end; the percentage is rounded up, so a started download never reads 0%.</summary>
    public static void SetProgress(float p)
    {
        if (singletone is not { } overlay) return;

        overlay.m_LoadingInfo.Text = $"{"LOADING_CDN_DOWNLOAD".Locale()} ({(int)MathF.Ceiling(p * 100)}%)";
        overlay.m_Gauge.SizeDelta = overlay.m_GaugeSize with { X = overlay.m_GaugeSize.X * p };
    }

    public static void Hide()
    {
        singletone?.Node.Destroy();
        singletone = null;
    }

    private static ResourceLoading Create()
    {
        var overlay = Resources.Require<ResourceLoading>(TemplatePath).Clone();
        overlay.Node.KeepAcrossScenes();
        overlay.m_GaugeSize = overlay.m_Gauge.SizeDelta;
        return overlay;
    }
}
