using System.ComponentModel;
using System.Diagnostics;
using Hoistworks.Engine.Platform;
using Hoistworks.Engine.UI;

namespace Hoistworks.Desktop.Devices;

/// <summary>
/// Opens links in the player's browser through the desktop's opener (as <see cref="DesktopUrlOpener"/>: the URL is one
/// argument, no shell) and says so on screen: "Opening in your browser…", or why not when the opener could not be
/// started or reported that it found no browser.
/// </summary>
sealed class BrowserOpener : IUrlOpener
{
    public const string OpeningLine = "Opening in your browser…";

    /// <summary>An opener that fails later than this (seconds) is taken to have run the browser, which then ended.</summary>
    public const double FailureWindowSeconds = 10;

    readonly ScreenNotice _notice;
    readonly Action<string> _log;
    readonly string _program;

    public BrowserOpener(ScreenNotice notice, Action<string> log, string? program = null)
    {
        _notice = notice;
        _log = log;
        _program = program ?? DesktopUrlOpener.OpenerProgram;
    }

    /// <summary>The last check of the opener's exit (for tests); done when the opener ended or its window passed.</summary>
    public Task Finished { get; private set; } = Task.CompletedTask;

    public void Open(string url)
    {
        var psi = DesktopUrlOpener.StartInfoFor(url);
        psi.FileName = _program;
        Process? process;
        try { process = Process.Start(psi); }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException)
        {
            Fail($"{_program} could not be started ({ex.Message})");
            return;
        }
        if (process == null) { Fail($"{_program} did not start"); return; }
        _notice.Show(OpeningLine);
        _log($"Opening {url} with {_program}.");
        Finished = Watch(process);
    }

    async Task Watch(Process process)
    {
        using (process)
        using (var window = new CancellationTokenSource(TimeSpan.FromSeconds(FailureWindowSeconds)))
        {
            try { await process.WaitForExitAsync(window.Token).ConfigureAwait(false); }
            catch (OperationCanceledException) { return; }
            if (process.ExitCode != 0) Fail(Reason(process.ExitCode));
        }
    }

    /// <summary>What the desktop opener's exit code means (xdg-open's codes; other openers give 1 for any failure).</summary>
    string Reason(int exitCode) => exitCode switch
    {
        3 => "no browser is set up on this computer",
        4 => "the browser could not be started",
        _ => $"{_program} failed (exit code {exitCode})",
    };

    void Fail(string why)
    {
        _log($"Could not open a link: {why}.");
        _notice.Show($"Could not open your browser: {why}.", 6f);
    }
}
