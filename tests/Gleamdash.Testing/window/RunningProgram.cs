using System.Collections.Concurrent;
using System.Diagnostics;

namespace Gleamdash.Testing;

/// <summary>A child process whose output is kept. It is killed when disposed.</summary>
public sealed class RunningProgram : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly Process _process;
    private readonly ConcurrentQueue<string> _output = new();
    private readonly ConcurrentQueue<string> _errors = new();
    private readonly ConcurrentQueue<string> _lines = new();

    public RunningProgram(ProcessStartInfo command)
    {
        command.RedirectStandardOutput = command.RedirectStandardError = true;
        _process = Process.Start(command)!;
        _process.OutputDataReceived += (_, line) => Keep(_output, line.Data, "");
        _process.ErrorDataReceived += (_, line) => Keep(_errors, line.Data, "! ");
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public IReadOnlyCollection<string> Output => _output;

    public int Id => _process.Id;

    public IReadOnlyCollection<string> Errors => _errors;

    /// <summary>The last lines of both outputs, in the order they came, each error line marked: what a failure should show of it.</summary>
    public IEnumerable<string> LastLines(int count) => _lines.TakeLast(count);

    public bool HasExited => _process.HasExited;

    /// <summary>Whether it runs, or how it ended.</summary>
    public string State => _process.HasExited ? $"ended with code {_process.ExitCode}" : "still runs";

    /// <summary>The processor time that the program has used so far, on all its threads.</summary>
    public TimeSpan ProcessorTime
    {
        get
        {
            _process.Refresh();
            return _process.TotalProcessorTime;
        }
    }

    /// <summary>The memory that the program holds now.</summary>
    public long ResidentBytes
    {
        get
        {
            _process.Refresh();
            return _process.WorkingSet64;
        }
    }

    /// <summary>Waits for a line of standard output that contains the text, and answers it.</summary>
    public string WaitForLine(string text)
    {
        string? Line() => _output.FirstOrDefault(line => line.Contains(text));
        SpinWait.SpinUntil(() => Line() is not null || _process.HasExited, Patience);
        if (_process.HasExited) _process.WaitForExit();
        return Line() ?? throw Failure($"never printed \"{text}\"");
    }

    /// <returns>The exit code.</returns>
    public int WaitForExit()
    {
        if (!_process.WaitForExit(Patience)) throw Failure("did not end");

        // Only the wait without a limit also waits for the last output.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <returns>Whether it ended within the time.</returns>
    public bool WaitForExit(TimeSpan limit) => _process.WaitForExit(limit);

    /// <summary>Asks it to end, as the system does when shutting down.</summary>
    /// <returns>The exit code.</returns>
    public int Terminate()
    {
        Process.Start("sh", ["-c", $"kill {_process.Id}"]).Dispose();
        return WaitForExit();
    }

    /// <summary>Ends it at once, with no chance to save, as a crash or the system's kill does.</summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    public void Dispose()
    {
        _process.Kill();
        _process.WaitForExit();
        _process.Dispose();
    }

    private void Keep(ConcurrentQueue<string> lines, string? line, string mark)
    {
        if (line is null) return;
        lines.Enqueue(line);
        _lines.Enqueue(mark + line);
    }

    private DriverException Failure(string what)
    {
        string command = string.Join(' ', [_process.StartInfo.FileName, .. _process.StartInfo.ArgumentList]);
        return new DriverException(string.Join('\n', [$"{command} {what}:", .. _output, .. _errors]));
    }
}
