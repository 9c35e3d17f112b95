using System.Diagnostics;
using System.Runtime.InteropServices;

namespace MediMech.CommandLineTests.Window;

/// <summary>
/// An Xvfb of the test's own: the server picks a free display number itself and tells it on its
/// standard output (so parallel runs never race for a number), and disposing stops it politely,
/// then by force, and removes its lock and socket if it could not.
/// </summary>
internal sealed class PrivateDisplay : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private const int Terminate = 15;

    private readonly Process _server;
    private readonly int _number;

    public PrivateDisplay()
    {
        _server = Process.Start(new ProcessStartInfo("Xvfb", "-displayfd 1 -screen 0 1280x720x24 -nolisten tcp")
            { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true })!;
        _server.ErrorDataReceived += (_, _) => { }; // drained, so a chatty server never blocks on a full pipe
        _server.BeginErrorReadLine();
        var line = _server.StandardOutput.ReadLineAsync();
        if (line.Wait(Patience) && int.TryParse(line.Result, out _number)) return;
        Stop();
        throw new InvalidOperationException("Xvfb did not start (no display number on its output)");
    }

    /// <summary>The DISPLAY value for programs on this server.</summary>
    public string Name => $":{_number}";

    public void Dispose() => Stop();

    private void Stop()
    {
        if (!_server.HasExited)
        {
            kill(_server.Id, Terminate); // lets the server remove its lock and socket
            if (!_server.WaitForExit(Patience))
            {
                _server.Kill();
                _server.WaitForExit();
            }
        }
        if (_number > 0) RemoveLeftovers();
        _server.Dispose();
    }

    /// <summary>The lock file and socket of a server that died before it could remove them (only its own).</summary>
    private void RemoveLeftovers()
    {
        var lockFile = $"/tmp/.X{_number}-lock";
        try
        {
            if (!File.Exists(lockFile) || !int.TryParse(File.ReadAllText(lockFile).Trim(), out var owner) || owner != _server.Id) return;
            File.Delete(lockFile);
            File.Delete($"/tmp/.X11-unix/X{_number}");
        }
        catch (IOException) { } // already gone
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
