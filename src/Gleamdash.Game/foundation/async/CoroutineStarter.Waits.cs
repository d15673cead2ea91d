/*
 * Keeps one ready-made Wait for each fixed pause, created when the class is initialised and then
 * yielded by reference. Several routines may yield the same object at once. Names count
 * milliseconds while Wait.Seconds takes seconds, so each argument is the number in the name
 * divided by 1000. Durations known only at run time go through CoroutineHelper.WaitForSeconds,
 * which keeps its own cache by value. No field here reads another, so their order does not matter.
 */
namespace Gleamdash.Game.Foundation;

// Shared waits in scaled time, so that a routine can pause without allocating. The zero wait resumes at the next frame.
public sealed partial class CoroutineStarter
{
    /// <summary>
    /// WaitForSignal yields this between its checks, and CoroutineHelper hands it out as the
    /// fixed-step wait, so a longer value would slow both down.
    /// </summary>
    public static readonly Wait WaitFor0ms = Wait.Seconds(0f);
    public static readonly Wait WaitFor10ms = Wait.Seconds(0.01f);
    public static readonly Wait WaitFor27ms = Wait.Seconds(0.027f);
    public static readonly Wait WaitFor50ms = Wait.Seconds(0.05f);
    public static readonly Wait WaitFor100ms = Wait.Seconds(0.1f);
    public static readonly Wait WaitFor120ms = Wait.Seconds(0.12f);
    public static readonly Wait WaitFor150ms = Wait.Seconds(0.15f);
    public static readonly Wait WaitFor200ms = Wait.Seconds(0.2f);
    public static readonly Wait WaitFor230ms = Wait.Seconds(0.23f);
    public static readonly Wait WaitFor250ms = Wait.Seconds(0.25f);
    public static readonly Wait WaitFor300ms = Wait.Seconds(0.3f);
    public static readonly Wait WaitFor350ms = Wait.Seconds(0.35f);
    public static readonly Wait WaitFor400ms = Wait.Seconds(0.4f);
    public static readonly Wait WaitFor450ms = Wait.Seconds(0.45f);
    public static readonly Wait WaitFor500ms = Wait.Seconds(0.5f);
    public static readonly Wait WaitFor550ms = Wait.Seconds(0.55f);
    public static readonly Wait WaitFor600ms = Wait.Seconds(0.6f);
    public static readonly Wait WaitFor630ms = Wait.Seconds(0.63f);
    public static readonly Wait WaitFor660ms = Wait.Seconds(0.66f);
    public static readonly Wait WaitFor700ms = Wait.Seconds(0.7f);
    public static readonly Wait WaitFor750ms = Wait.Seconds(0.75f);
    public static readonly Wait WaitFor800ms = Wait.Seconds(0.8f);
    public static readonly Wait WaitFor900ms = Wait.Seconds(0.9f);
    public static readonly Wait WaitFor930ms = Wait.Seconds(0.93f);
    /// <summary>
    /// From one second on, a misplaced digit still looks plausible: 1050 ms is 1.05f, whereas 1.5f
    /// belongs to WaitFor1500ms.
    /// </summary>
    public static readonly Wait WaitFor1000ms = Wait.Seconds(1f);
    public static readonly Wait WaitFor1050ms = Wait.Seconds(1.05f);
    public static readonly Wait WaitFor1100ms = Wait.Seconds(1.1f);
    public static readonly Wait WaitFor1200ms = Wait.Seconds(1.2f);
    public static readonly Wait WaitFor1230ms = Wait.Seconds(1.23f);
    public static readonly Wait WaitFor1250ms = Wait.Seconds(1.25f);
    public static readonly Wait WaitFor1300ms = Wait.Seconds(1.3f);
    public static readonly Wait WaitFor1450ms = Wait.Seconds(1.45f);
    public static readonly Wait WaitFor1500ms = Wait.Seconds(1.5f);
    public static readonly Wait WaitFor1600ms = Wait.Seconds(1.6f);
    public static readonly Wait WaitFor1700ms = Wait.Seconds(1.7f);
    public static readonly Wait WaitFor1800ms = Wait.Seconds(1.8f);
    public static readonly Wait WaitFor2000ms = Wait.Seconds(2f);
    public static readonly Wait WaitFor2200ms = Wait.Seconds(2.2f);
    public static readonly Wait WaitFor2400ms = Wait.Seconds(2.4f);
    public static readonly Wait WaitFor2500ms = Wait.Seconds(2.5f);
    public static readonly Wait WaitFor3000ms = Wait.Seconds(3f);
    public static readonly Wait WaitFor3600ms = Wait.Seconds(3.6f);
    public static readonly Wait WaitFor4000ms = Wait.Seconds(4f);
    public static readonly Wait WaitFor5000ms = Wait.Seconds(5f);
    /// <summary>
    /// The steps are uneven, here from 5 straight to 20 seconds, so a name cannot be assumed to
    /// exist for a given length.
    /// </summary>
    public static readonly Wait WaitFor20000ms = Wait.Seconds(20f);
}
