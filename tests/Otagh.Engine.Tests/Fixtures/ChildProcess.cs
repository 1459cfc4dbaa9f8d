using System.Diagnostics;

namespace Otagh.Engine.Tests.Fixtures;

/// <summary>Runs one of the executables built next to the tests (`dotnet NAME.dll ...`).</summary>
public static class ChildProcess
{
    public static Process Start(string assemblyName, params string[] arguments) => Start(assemblyName, arguments, null);

    /// <summary>Starts it with <paramref name="configure"/> given the last word (environment, a command in front).</summary>
    public static Process Start(string assemblyName, IReadOnlyList<string> arguments, Action<ProcessStartInfo>? configure)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, assemblyName + ".dll");
        Assert.True(File.Exists(dll), $"{dll} was not built next to the tests.");
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        configure?.Invoke(info);
        return Process.Start(info) ?? throw new InvalidOperationException($"{assemblyName} did not start.");
    }

    /// <summary>Runs to the end and returns the exit code and standard output.</summary>
    public static (int ExitCode, string Output, string Errors) Run(string assemblyName, params string[] arguments) =>
        Run(assemblyName, arguments, null);

    public static (int ExitCode, string Output, string Errors) Run(string assemblyName, IReadOnlyList<string> arguments, Action<ProcessStartInfo>? configure)
    {
        using var process = Start(assemblyName, arguments, configure);
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{assemblyName} {string.Join(' ', arguments)} did not end within two minutes.");
        }

        return (process.ExitCode, output, errors.Result);
    }

    /// <summary>Runs the command as the unprivileged user "nobody", whom file modes bind as they bind a player.</summary>
    public static void AsNobody(ProcessStartInfo info)
    {
        Under("setpriv", "--reuid=65534", "--regid=65534", "--clear-groups")(info);
        info.Environment["HOME"] = Path.GetTempPath();
        info.Environment["DOTNET_CLI_HOME"] = Path.GetTempPath();
    }

    /// <summary>Runs the command through <paramref name="command"/> (strace, setpriv) with these words before it.</summary>
    public static Action<ProcessStartInfo> Under(string command, params string[] words) => info =>
    {
        info.ArgumentList.Insert(0, info.FileName);
        for (var i = words.Length - 1; i >= 0; i--)
        {
            info.ArgumentList.Insert(0, words[i]);
        }

        info.FileName = command;
    };
}
