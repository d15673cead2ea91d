namespace Gleamdash.Game.Devices;

// Nobody awaits a sender, and one that fails stays silent: logging its failure would only raise another report.
public sealed partial class LogCollector
{
    private const string Unknown = "UNKNOWN";

    private static async Task SendToSlack(Report report)
    {
        if (report.Param.SlackUrl.IsNullOrEmpty()) return;

        var payload = new JsonObject
        {
            ["text"] = Header(report.Param),
            ["attachments"] = new JsonArray
            {
                Attachment("ff5040", report.Kind, report.Content),
                Attachment("50ff40", "Callstack", report.StackTrace),
                Attachment("50ff40", "Additional Info", string.Join('\n', DeviceInformation(report.Param))),
            },
        };
        await ReportPost.Send(report.Param.SlackUrl, new HttpForm().Add("payload", payload.ToString()));

        static JsonObject Attachment(string color, string title, string? text) =>
            new() { ["color"] = color, ["title"] = title, ["text"] = text ?? "null" };
    }

    private static async Task SendToSlackWithScreenCapture(Report report)
    {
        var comment = $"{Header(report.Param)}\n\n> [ {report.Kind} ]\n> {report.Content}\n\n> [ StackTrace ]\n"
            + string.Join('\n', DeviceInformation(report.Param).Select(line => $"> {line}"));
        var name = $"[{report.Kind}]{Time.Now:yyyy-MM-dd HH-mm-ss}.png";

        // The message may have been logged in the middle of drawing.
        await Time.Delay(AsyncUtil.PollMilliseconds);
        var capture = Renderer.Capture();
        var form = new HttpForm()
            .Add("token", report.Param.SlackToken)
            .Add("initial_comment", comment)
            .Add("channels", report.Param.SlackChannels)
            .Add("title", name)
            .AddFile("file", capture.EncodePng(), name, "image/png");
        capture.Destroy();
        await ReportPost.Send(ServiceEndpoints.Instance.ChatUpload, form);
    }

    private static async Task SendToMonitor(Report report)
    {
        var (param, facts) = (report.Param, DeviceServices.Facts);
        var message = new JsonObject { ["content"] = OrEmpty(report.Content), ["stack_trace"] = OrEmpty(report.StackTrace) };
        var form = new HttpForm()
            .Add("game_id", $"{param.AppId}")
            .Add("user_id", param.UserId)
            .Add("version", param.ClientVersion)
            .Add("message", message.ToString())
            .Add("report_data", new JsonObject { ["type"] = report.Kind }.ToString())
            .Add("device_id", KIVCommon.DeviceUniqueIdentifier)
            .Add("device_name", facts.Model)
            .Add("country", param.Country)
            .Add("lang", $"{DevicePlatform.Language}")
            .Add("osver", facts.OperatingSystem)
            .Add("os", $"{param.OSKey}")
            .Add("market", $"{param.Market}");
        await ReportPost.Send(param.MonitorUrl.IsNullOrEmpty() ? ServiceEndpoints.Instance.Monitor : param.MonitorUrl, form);
    }

    private static string Header(InitParam param) => $"`{param.Market}` `{param.Deploy}` `{param.ClientVersion}` `{param.BuildInfo}`";

    private static string[] DeviceInformation(InitParam param)
    {
        var facts = DeviceServices.Facts;
        return
        [
            $"userId: {param.UserId ?? Unknown}",
            $"platformId: {param.GetServerPID?.Invoke() ?? Unknown}",
            $"name: {param.GetUsernickname?.Invoke() ?? Unknown}",
            $"device: {facts.Model}",
            $"network: {param.GetKivNativeExtension?.Invoke()?.GetNetworkStatus() ?? Unknown}",
            $"os: {facts.OperatingSystem}",
            $"memory: (sys: {facts.SystemMemoryMb}MB, gpu: {facts.GraphicsDevice} {facts.GraphicsMemoryMb}MB)",
            $"runningTime: {TimeSpan.FromSeconds((long)Time.Elapsed.TotalSeconds)}",
            $"language: (sys: {DevicePlatform.Language}, config: {param.Country})",
        ];
    }
}
