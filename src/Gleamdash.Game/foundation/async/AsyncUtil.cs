using System.Diagnostics.CodeAnalysis;

namespace Gleamdash.Game.Foundation;

public static class AsyncUtil
{
    /// <summary>How often the service layer looks at something it is waiting for.</summary>
    public const int PollMilliseconds = 33;

    /// <summary>Logs the failure of a task that nobody awaits.</summary>
    [return: NotNullIfNotNull(nameof(task))]
    public static Task? RunWithExceptionHandling(this Task? task, string pluginName, string className, string funcName) =>
        task is null
            ? null
            : OnFailure(task, "Cancelled async task.", line => KivPluginLogger.Error(pluginName, className, funcName, line));

    internal static Task OnFailure(Task task, string cancelledText, Action<string> report) => task.ContinueWith(
        ended =>
        {
            if (ended.IsCanceled) report(cancelledText);
            foreach (var failure in ended.Exception?.InnerExceptions ?? []) report(failure.ToString());
        },
        CancellationToken.None,
        TaskContinuationOptions.ExecuteSynchronously,
        TaskScheduler.Default);
}
