/*
 * Checks that LinkOpener passes on absolute http and https links and refuses other text. The
 * launch step is a delegate given to the constructor, so the tests collect the ProcessStartInfo in
 * a list, or throw from it, and no browser starts. A refused link and a failed launch both return
 * false and leave a log line.
 */
using System.Diagnostics;
using MediMech.Engine;
using MediMech.Game.FrontEnd;

namespace MediMech.Game.Tests.FrontEnd;

public sealed class LinkOpenerTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/game")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("not a link")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_but_an_absolute_web_link_is_refused_with_a_log_line(string? link)
    {
        var log = new DebugLog();
        var launched = new List<ProcessStartInfo>();
        var opener = new LinkOpener(launched.Add);
        Assert.False(opener.Open(link, log));
        Assert.Empty(launched);
        Assert.Empty(opener.Opened);
        Assert.Contains(log.Recent, line => line.Contains("link refused", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("https://example.com/store?id=1&x=2")]
    [InlineData("http://example.com/a b;rm -rf ~")]
    public void A_web_link_goes_to_the_desktop_opener_as_one_argument_without_a_shell(string link)
    {
        var launched = new List<ProcessStartInfo>();
        var opener = new LinkOpener(launched.Add);
        Assert.True(opener.Open(link, new DebugLog()));
        var info = Assert.Single(launched);
        Assert.False(info.UseShellExecute);
        // AbsoluteUri escapes the spaces, so "a b;rm -rf ~" ends as "a%20b;rm%20-rf%20~" in a
        // single list entry.
        Assert.Equal(new Uri(link).AbsoluteUri, info.ArgumentList[^1]);
        // ProcessStartInfo takes either Arguments or ArgumentList, not both, and the list needs no
        // quoting.
        Assert.Empty(info.Arguments);
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal("xdg-open", info.FileName);
            Assert.Single(info.ArgumentList);
        }
    }

    [Fact]
    public void A_failing_opener_is_logged_and_the_game_goes_on()
    {
        var log = new DebugLog();
        // Process.Start throws this exception type when the program cannot be started.
        var opener = new LinkOpener(_ => throw new System.ComponentModel.Win32Exception("no opener"));
        Assert.False(opener.Open("https://example.com", log));
        Assert.Contains(log.Recent, line => line.Contains("could not open", StringComparison.Ordinal));
    }
}
