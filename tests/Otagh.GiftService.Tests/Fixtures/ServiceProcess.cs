/*
 * Runs the service host as a child process for tests that need real output, signals and exit
 * codes. Start builds the command line and launches it, and the constructor then begins reading
 * both output streams into queues. WaitForLine and WaitUntilListening poll those queues, so a test
 * can wait for the service to be ready before it posts or sends a signal. WaitForExit gives the
 * exit code, and Dispose kills a process that is still running.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace Otagh.GiftService.Tests.Fixtures;

/// <summary>
/// The service's executable run as operators run it, in a child process, optionally under a lower limit of open
/// files; its output is gathered line by line, and it is sent real signals.
/// </summary>
public sealed partial class ServiceProcess : IDisposable
{
    public const int Sigint = 2;
    public const int Sigterm = 15;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly Process _process;
    /// <summary>
    /// Lines arrive on background threads while the test reads, so the queues must be concurrent.
    /// </summary>
    private readonly ConcurrentQueue<string> _output = new();
    private readonly ConcurrentQueue<string> _errors = new();

    private ServiceProcess(Process process)
    {
        _process = process;
        // The handlers are attached before reading begins, so no early line is missed.
        _process.OutputDataReceived += (_, e) => Keep(_output, e.Data);
        _process.ErrorDataReceived += (_, e) => Keep(_errors, e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public IReadOnlyList<string> Output => [.. _output];

    public IReadOnlyList<string> Errors => [.. _errors];

    public bool HasExited => _process.HasExited;

    public static ServiceProcess Start(IEnumerable<string> args, int? openFiles = null)
    {
        var host = Path.Combine(AppContext.BaseDirectory, "Otagh.GiftService.Host.dll");
        var start = new ProcessStartInfo(openFiles is null ? "dotnet" : "bash")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (openFiles is { } limit)
        {
            // Bash takes the word after the script as $0 and the rest as "$@": with a limit of 64
            // it runs ulimit -n 64 and then dotnet with the host and its arguments. Because exec
            // replaces bash, the process id stays that of the service and signals reach it
            // directly.
            foreach (var word in new[] { "-c", "ulimit -n \"$0\" && exec \"$@\"", limit.ToString(System.Globalization.CultureInfo.InvariantCulture), "dotnet" })
            {
                start.ArgumentList.Add(word);
            }
        }

        start.ArgumentList.Add(host);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // A connection string set on the test machine would otherwise be inherited by the child.
        start.Environment.Remove(ServiceCommand.PostgresVariable);
        return new ServiceProcess(Process.Start(start) ?? throw new InvalidOperationException("The service did not start."));
    }

    /// <summary>Waits for the line that names the address codes are posted to.</summary>
    public Uri WaitUntilListening()
    {
        var line = WaitForLine(l => l.Contains("post codes to ", StringComparison.Ordinal));
        // The address is taken up to the first semicolon, so the service's line must have one
        // right after it.
        return new Uri(ListeningUrl().Match(line).Groups[1].Value);
    }

    public string WaitForLine(Func<string, bool> match)
    {
        var until = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < until)
        {
            if (_output.FirstOrDefault(match) is { } line)
            {
                return line;
            }

            if (_process.HasExited)
            {
                // Exit can be noticed before the last output is delivered. This wait, without a
                // timeout, also drains the redirected streams, so the queue is searched once more
                // before giving up.
                _process.WaitForExit();
                if (_output.FirstOrDefault(match) is { } last)
                {
                    return last;
                }

                throw new InvalidOperationException($"The service ended ({_process.ExitCode}): {string.Join('\n', Output.Concat(Errors))}");
            }

            Thread.Sleep(50);
        }

        throw new TimeoutException($"No such line within {Patience.TotalSeconds} s: {string.Join('\n', Output.Concat(Errors))}");
    }

    public void Signal(int signal)
    {
        // The C library's kill returns 0 when the signal was sent.
        if (Kill(_process.Id, signal) != 0)
        {
            throw new InvalidOperationException($"Signal {signal} could not be sent.");
        }
    }

    /// <summary>The exit code, once the process has ended; null when it has not within the patience.</summary>
    public int? WaitForExit()
    {
        if (!_process.WaitForExit(Patience))
        {
            return null;
        }

        // The wait with a timeout may return before the output handlers have finished; this one
        // makes Output and Errors complete.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        _process.Dispose();
    }

    private static void Keep(ConcurrentQueue<string> lines, string? line)
    {
        // A null line marks the end of a stream and is not output.
        if (line is not null)
        {
            lines.Enqueue(line);
        }
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    [GeneratedRegex(@"post codes to (\S+?);")]
    private static partial Regex ListeningUrl();
}
