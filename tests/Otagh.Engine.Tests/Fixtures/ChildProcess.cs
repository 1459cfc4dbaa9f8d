using System.Diagnostics;

namespace Otagh.Engine.Tests.Fixtures;

/// <summary>Runs one of the executables built next to the tests (`dotnet NAME.dll ...`).</summary>
public static class ChildProcess
{
    public static Process Start(string assemblyName, params string[] arguments)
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

        return Process.Start(info) ?? throw new InvalidOperationException($"{assemblyName} did not start.");
    }

    /// <summary>Runs to the end and returns the exit code and standard output.</summary>
    public static (int ExitCode, string Output, string Errors) Run(string assemblyName, params string[] arguments)
    {
        using var process = Start(assemblyName, arguments);
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{assemblyName} {string.Join(' ', arguments)} did not end within two minutes.");
        }

        return (process.ExitCode, output, errors.Result);
    }
}
