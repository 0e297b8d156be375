using System.Diagnostics;
using System.Text.Json;

namespace Countertop.Desktop.Tests.Pictures;

/// <summary>
/// The built game in control mode as a child process, talked to one command at a time: each
/// command line is answered by one JSON line, read before the next is sent.
/// </summary>
internal sealed class ControlChild : IDisposable
{
    private readonly Process _process;
    private readonly Task<string> _errors;

    public ControlChild(IEnumerable<string> args)
    {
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
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "countertop.dll"));
        foreach (var a in new[] { "--headless", "--control" }.Concat(args)) info.ArgumentList.Add(a);
        _process = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
        _errors = _process.StandardError.ReadToEndAsync();
    }

    /// <summary>Sends one command and gives its answer; fails when the game ends or does not answer within seconds.</summary>
    public JsonElement Send(string command)
    {
        _process.StandardInput.WriteLine(command);
        _process.StandardInput.Flush();
        var line = _process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || line.Result is null)
            throw new InvalidOperationException($"the game gave no answer to '{command}'; it said: {(_process.HasExited ? _errors.Result : "(still running)")}");
        using var answer = JsonDocument.Parse(line.Result);
        return answer.RootElement.Clone();
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.StandardInput.Close();
                if (!_process.WaitForExit(5000)) _process.Kill(entireProcessTree: true);
            }
        }
        catch (InvalidOperationException)
        {
        }
        _process.Dispose();
    }
}
