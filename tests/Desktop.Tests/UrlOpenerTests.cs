using QuarterTurn.Platform.Desktop.Os;

namespace QuarterTurn.Desktop.Tests;

public sealed class UrlOpenerTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("qt-url-").FullName;

    [SkippableTheory]
    [InlineData("https://example.com/app?id=1&x=2", true)]
    [InlineData("http://example.com", true)]
    [InlineData("mailto:help@example.com?subject=Quarter%20Turn&body=Hi", true)]
    [InlineData("HTTPS://EXAMPLE.COM/", true)]
    [InlineData("https://example.com/a b; touch /tmp/owned", true)] // one argument, no shell: harmless
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com/file", false)]
    [InlineData("example.com", false)]
    [InlineData("https://", false)]
    [InlineData("https://example.com/\nsecond", false)]
    [InlineData("", false)]
    public void Only_web_and_mail_links_reach_the_handler_as_one_argument(string url, bool opened)
    {
        // The stand-in handler is a shell script that writes down the arguments it was given.
        if (!OperatingSystem.IsLinux() || !File.Exists("/bin/sh"))
        {
            Needs.Met("the stand-in URL handler needs Linux and /bin/sh");
            return;
        }
        var record = Path.Combine(folder, "args");
        var launcher = Path.Combine(folder, "open");
        File.WriteAllText(launcher, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{record}'\n");
        File.SetUnixFileMode(launcher, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var log = new List<string>();

        // A script written a moment ago can fail to start with "Text file busy" while another test's child
        // process, forked in that moment, still holds it open for writing; that is the stand-in, not the opener.
        for (var attempt = 0; attempt < 5; attempt++)
        {
            log.Clear();
            using (var process = new SystemUrlOpener(log.Add, launcher).Launch(url))
                process?.WaitForExit();
            if (log is not [var line] || !line.Contains("could not start", StringComparison.Ordinal))
                break;
        }

        Assert.Equal(opened, File.Exists(record));
        if (opened)
        {
            Assert.Equal(["1", url], File.ReadAllLines(record));
            Assert.Empty(log);
        }
        else
        {
            Assert.Contains("only http, https and mailto", Assert.Single(log));
        }
    }

    [Fact]
    public void A_missing_handler_is_logged_not_thrown()
    {
        var log = new List<string>();
        new SystemUrlOpener(log.Add, Path.Combine(folder, "no-such-opener")).Open("https://example.com");
        Assert.Contains("could not start", Assert.Single(log));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
