using System.Globalization;

namespace Gleamdash.Game.Foundation;

/// <summary>Small jobs of screen layout: fitting pictures and texts, centring rows, counting numbers up.</summary>
public static partial class EtcUtil
{
    /// <summary>Gives the image its picture's proportions, keeping its width or else its height.</summary>
    public static void FitImageSize(Image? image, bool fixWidth) => FitImageSize(image, image?.Sprite, fixWidth);

    public static void FitImageSize(Image? image, Sprite? sprite, bool fixWidth)
    {
        if (image.IsAlive()) FitImageSize(image, sprite, fixWidth ? image.Node.SizeDelta.X : image.Node.SizeDelta.Y, fixWidth);
    }

    public static void FitImageSize(Image? image, float fixedSize, bool fixWidth) =>
        FitImageSize(image, image?.Sprite, fixedSize, fixWidth);

    /// <summary>The proportions are those of the whole texture, also for a sprite cut from an atlas.</summary>
    public static void FitImageSize(Image? image, Sprite? sprite, float fixedSize, bool fixWidth)
    {
        if (!image.IsAlive() || !sprite.IsAlive()) return;

        var texture = sprite.Texture.Size;
        image.Node.SizeDelta = texture * fixedSize / (fixWidth ? texture.X : texture.Y);
    }

    /// <summary>Lowers the font size until the text fits the label's width, or else its height.</summary>
    public static void FitTextFontSize(Label label, bool fitWidth)
    {
        bool Overflows() => fitWidth ? label.PreferredWidth > label.Node.SizeDelta.X : label.PreferredHeight > label.Node.SizeDelta.Y;

        while (label.FontSize >= 2 && Overflows()) label.FontSize--;
    }

    public static float GetTextWidth(Label label) => Math.Min(label.PreferredWidth, label.Node.SizeDelta.X);

    /// <summary>Reads RRGGBB or RRGGBBAA, with or without "#" or "0x". Throws on anything else.</summary>
    public static Color HexToColor(string hex)
    {
        var digits = hex.Replace("0x", "").Replace("#", "");
        // Hex digits only: the wider number style would read a space as padding.
        byte Channel(int index) => byte.Parse(digits.AsSpan(index * 2, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        return Color.FromBytes(Channel(0), Channel(1), Channel(2), digits.Length == 8 ? Channel(3) : byte.MaxValue);
    }
}
