/*
 * Starts SettingsProbe.dll from the test output folder under a dotnet host and collects what it
 * prints. StartInfo only prepares the command, so a caller can start the process itself; Run
 * builds on it, reads both streams and asserts an exit code of zero before it returns anything.
 */
using System.Diagnostics;

namespace Shotfall.Tests.Platform.Settings;

/// <summary>Runs the SettingsProbe program (built beside the tests) as a separate process.</summary>
internal static class SettingsProbeProcess
{
    private static string ProbeDll => Path.Combine(AppContext.BaseDirectory, "SettingsProbe.dll");

    public static ProcessStartInfo StartInfo(params string[] args)
    {
        var psi = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(ProbeDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    /// <summary>Runs the probe to its end; returns its output lines and its warnings.</summary>
    public static (string[] Output, string Errors) Run(params string[] args)
    {
        using var p = Process.Start(StartInfo(args))!;
        // Errors are read in the background while output is read here: a child that filled an
        // unread pipe would block, and neither side would move on.
        var errors = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(120_000)) p.Kill(entireProcessTree: true);
        Assert.True(p.ExitCode == 0, $"probe {string.Join(' ', args)} ended with {p.ExitCode}: {errors.Result}");
        return (output.Split('\n', StringSplitOptions.RemoveEmptyEntries), errors.Result);
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        // A path from the environment counts only if the file exists; next comes this process when
        // it is dotnet itself, and last the bare name.
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
