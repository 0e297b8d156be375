using System.Diagnostics;

namespace Countertop.Desktop.Tests;

/// <summary>Runs the built executable as a child process and collects what it printed.</summary>
public sealed record ChildRun(int ExitCode, string Stdout, string Stderr)
{
    /// <summary>Runs the game of <paramref name="folder"/> (default: the one built beside the tests).</summary>
    public static ChildRun Start(IEnumerable<string> args, IDictionary<string, string>? environment = null, string? stdin = null, int timeoutSeconds = 120, string? folder = null)
    {
        folder ??= AppContext.BaseDirectory;
        var dll = Path.Combine(folder, "countertop.dll");
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host) || !File.Exists(host)) host = "dotnet";
        var info = new ProcessStartInfo(host) { WorkingDirectory = folder };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (k, v) in environment) info.Environment[k] = v;
        return Run(info, stdin, timeoutSeconds);
    }

    /// <summary>Runs <paramref name="info"/> to its end, its standard input fed from <paramref name="stdin"/>.</summary>
    public static ChildRun Run(ProcessStartInfo info, string? stdin = null, int timeoutSeconds = 120)
    {
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.RedirectStandardInput = true;
        info.UseShellExecute = false;
        using var p = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (stdin is not null) p.StandardInput.Write(stdin);
        p.StandardInput.Close();
        if (!p.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            throw new TimeoutException($"{info.FileName} {string.Join(' ', info.ArgumentList)} ran longer than {timeoutSeconds} s; it printed: {stderr.Result}");
        }
        return new ChildRun(p.ExitCode, stdout.Result, stderr.Result);
    }
}
