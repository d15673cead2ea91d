/*
 * Keeps a currency label in step with an amount, either setting it at once or counting up over
 * half a second while an effect plays. The label's own text is the number on display and _target
 * is the number it must end on, so Finish can cut a count short at any moment.
 */
namespace Gleamdash.Game.Lobby;

/// <summary>One amount on the currency bar. It drops at once, and rises with a count and a sparkle.</summary>
internal sealed class HudCounter(Label label, Animator effect, string effectState)
{
    private const float CountSeconds = 0.5f;

    private readonly CoroutineStarter _counting = new();
    private int _target;

    private int Shown
    {
        // Strips the commas that the setter's grouping puts in, so "1,250" reads back as 1250.
        get => label.Text.Replace(",", "").ToInt();
        set => label.Text = $"{value:#,##0}";
    }

    public void Show(int amount, bool countUp)
    {
        _target = amount;
        // Counting starts from the number on the label, not from the previous target. An equal or
        // lower amount goes through Finish, which also stops a count under way.
        if (countUp && amount > Shown) _counting.Start(label, CountUp(Shown, amount));
        else Finish();
    }

    /// <summary>
    /// Before the first Show the target is 0, so this then writes 0.
    /// </summary>
    public void Finish()
    {
        _counting.Stop();
        Shown = _target;
    }

    private IEnumerator CountUp(int from, int to)
    {
        effect.Node.SetActive(true);
        effect.Play(effectState);
        for (float elapsed = 0; elapsed < CountSeconds;)
        {
            yield return null;
            elapsed = Math.Min(elapsed + Time.Delta, CountSeconds);
            // From 100 to 110, half the time gives 105. The elapsed time is capped at
            // CountSeconds, so the last pass lands exactly on the final amount.
            Shown = from + (int)Math.Ceiling((double)elapsed / CountSeconds * (to - from));
        }
    }
}
