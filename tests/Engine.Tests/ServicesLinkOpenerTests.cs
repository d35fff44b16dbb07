/*
 * Checks which addresses SystemLinkOpener hands to the operating system and in what form. The
 * opener takes a launch delegate, and the tests pass one that records the ProcessStartInfo instead
 * of starting a process. Accepted addresses must arrive as a single ArgumentList entry with no
 * shell involved; refused ones must leave the record empty and write one log line.
 */
using System.ComponentModel;
using System.Diagnostics;
using Engine.Services;

namespace Engine.Tests;

[Collection("Serial")]
public class ServicesLinkOpenerTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so this starts empty and
    /// Assert.Single counts one call to Open.
    /// </summary>
    readonly List<ProcessStartInfo> _started = new();

    /// <summary>
    /// Returning true stands for a successful start, which Open passes on as its own result.
    /// </summary>
    SystemLinkOpener Opener() => new(info => { _started.Add(info); return true; });

    /// <summary>
    /// The second value is the normalised address: the scheme and host go to lower case, an empty
    /// path becomes a slash, and a space and a quote become %20 and %22.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/agency?from=game", "https://example.com/agency?from=game")]
    [InlineData("http://localhost:8080/x", "http://localhost:8080/x")]
    [InlineData("HTTPS://Example.com", "https://example.com/")]
    [InlineData("https://example.com/a b\"c", "https://example.com/a%20b%22c")]
    public void Http_and_https_addresses_go_to_the_system_opener_as_one_argument(string url, string handed)
    {
        using var log = new LogCapture();
        Assert.True(Opener().Open(url));
        var info = Assert.Single(_started);
        Assert.False(info.UseShellExecute);
        Assert.Equal(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
        Assert.Equal("", info.Arguments);
        Assert.Equal(new[] { handed }, info.ArgumentList);
    }

    [Theory]
    [InlineData("https://example.com/?q=a;rm -rf ~&x=$(id)|`ls`>out")]
    [InlineData("https://example.com/'; touch /tmp/owned; echo '")]
    [InlineData("https://example.com/%0Awhoami")]
    [InlineData("https://example.com/\nwhoami\r\n")]
    public void Shell_metacharacters_stay_inside_the_single_argument(string url)
    {
        using var log = new LogCapture();
        Assert.True(Opener().Open(url));
        var info = Assert.Single(_started);
        Assert.False(info.UseShellExecute);
        var argument = Assert.Single(info.ArgumentList);
        Assert.StartsWith("https://example.com/", argument);
        // Raw line breaks and spaces from the input must be gone or escaped by now; an already
        // escaped %0A may stay, since it is plain text.
        Assert.DoesNotContain(argument, c => char.IsWhiteSpace(c) || char.IsControl(c));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/relative/path")]
    [InlineData("relative/page.html")]
    [InlineData("mailto:agency@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData("https://")]
    public void Every_other_address_is_refused_and_logged(string? url)
    {
        using var log = new LogCapture();
        Assert.False(Opener().Open(url!));
        Assert.Empty(_started);
        Assert.Equal(1, log.Count("link refused"));
    }

    [Fact]
    public void A_missing_system_opener_returns_false_instead_of_throwing()
    {
        using var log = new LogCapture();
        // The launcher throws what Process.Start throws when the program is not found; Open has to
        // turn that into false and a log line.
        var opener = new SystemLinkOpener(_ => throw new Win32Exception(2, "No such file or directory"));
        Assert.False(opener.Open("https://example.com"));
        Assert.Equal(1, log.Count("link not opened"));
    }
}
