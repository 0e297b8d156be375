using System.Diagnostics;

namespace Countertop.Desktop.Tests;

/// <summary>The built game in control mode as a child process that waits on its commands, so that it keeps running; killed when disposed.</summary>
public sealed class ControlChild : IDisposable
{
    private readonly Process _process;

    private ControlChild(Process process) => _process = process;

    public static ControlChild Start(IEnumerable<string> args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "countertop.dll");
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host) || !File.Exists(host)) host = "dotnet";
        var info = new ProcessStartInfo(host)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(dll);
        foreach (var a in new[] { "--headless", "--control" }.Concat(args)) info.ArgumentList.Add(a);
        var p = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        return new ControlChild(p);
    }

    /// <summary>Sends one command and returns its answer line; fails when none comes within the time.</summary>
    public string Send(string command, int seconds = 30)
    {
        _process.StandardInput.WriteLine(command);
        _process.StandardInput.Flush();
        var answer = _process.StandardOutput.ReadLineAsync();
        if (!answer.Wait(TimeSpan.FromSeconds(seconds)))
            throw new TimeoutException($"no answer to '{command}' within {seconds} s");
        return answer.Result ?? throw new InvalidOperationException($"the game ended (code {(_process.HasExited ? _process.ExitCode : -1)}) before it answered '{command}'");
    }

    /// <summary>Ends the process at once, as a hard kill (SIGKILL) does, and waits until it has gone.</summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) Kill();
        }
        catch (InvalidOperationException)
        {
        }
        _process.Dispose();
    }
}
