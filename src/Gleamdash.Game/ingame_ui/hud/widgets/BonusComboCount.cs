/*
 * Draws a score as one to three digit sprites and plays the animator state that shows or hides the
 * group. SetInfo clears the digit images, then lights the slots laid out for that digit count;
 * PlayHide only plays the hiding state and leaves the digits as they are.
 */
namespace Gleamdash.Game.Hud;

/// <summary>A count of up to three picture digits.</summary>
public sealed class BonusComboCount : UIMono
{
    private const int MostShown = 999;
    private const float PixelsPerUnit = 200;

    /// <summary>By the number of digits, so that each length is centred.</summary>
    private static readonly IMG[][] Slots = [[IMG.num10], [IMG.num2_10, IMG.num2_1], [IMG.num100, IMG.num10, IMG.num1]];

    [Bind("."), Plays("Show", "Hide")] private Animator m_Animator = null!;

    public enum IMG { num100, num10, num1, num2_10, num2_1 }

    public void SetInfo(int score)
    {
        m_Animator.Play(score < 1 ? "Hide" : "Show");
        foreach (var image in m_Img) image.Enabled = false;

        // The clamp keeps the text within the three layouts of Slots: 1000 becomes "999", and -5
        // becomes "0".
        string digits = $"{Math.Clamp(score, 0, MostShown)}";
        // The digit count picks the layout and Zip pairs slots with digits from the left: 42 puts
        // 4 in num2_10 and 2 in num2_1.
        foreach (var (slot, digit) in Slots[digits.Length - 1].Zip(digits))
        {
            ShowDigit(Img(slot), score < 1 ? "num_0_disable" : $"num_{digit}");
        }
    }

    public void PlayHide()
    {
        if (m_Animator.Node.ActiveInTree) m_Animator.Play("Hide");
    }

    private static void ShowDigit(Image image, string spriteName)
    {
        image.Enabled = true;
        image.Sprite = AssetBundleManager.LoadSprite(null, BUNDLETYPE.BONUS_SCORE, spriteName, inAutoDestroy: true, PixelsPerUnit);
        image.Node.SizeDelta = image.Sprite?.Texture.Size ?? Vector2.Zero;
    }
}
