using Platform.Application;
using Platform.Logging;

namespace Platform.Tests.Application;

public class UrlOpenerTests
{
    private readonly CaptureLogSink _capture = new();
    private readonly List<string> _launched = [];
    private readonly UrlOpener _opener;

    public UrlOpenerTests()
    {
        var log = new Logger();
        log.AddSink(_capture);
        _opener = new UrlOpener(log, _launched.Add);
    }

    public static TheoryData<string?> RefusedUrls => new()
    {
        null,
        "",
        "file:///etc/passwd",
        "javascript:alert(1)",
        "mailto:someone@example.com",
        "ftp://example.com/file",
        "data:text/html,<script>alert(1)</script>",
        "intent://scan/#Intent;scheme=zxing;end",
        "market://details?id=com.velmora.other",
        "/relative/path",
        "relative/page.html",
        "//example.com/no-scheme",
        "http://",
        "https:///path-only",
        "http://example.com/\nrm -rf ~",
        "http://example.com/\r\nInjected: header",
        "http://exa mple.com/",
        " https://example.com/",
        "https://example.com/\t",
        "https://example.com/\u202Egnp.exe",
        "https://user:secret@example.com/",
        "https://play.example.com@evil.example/",
        "-https://example.com/",
    };

    [Theory]
    [MemberData(nameof(RefusedUrls))]
    public void Open_UrlThatIsNotPlainHttpOrHttps_IsRefusedWithOneWarning(string? url)
    {
        Assert.False(_opener.Open(url));

        Assert.Empty(_launched);
        Assert.Empty(_opener.Opened);
        LogEntry warning = Assert.Single(_capture.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.DoesNotContain('\n', warning.Message);
    }

    [Theory]
    [InlineData("https://play.example.com/store/apps/details?id=com.velmora.other", "https://play.example.com/store/apps/details?id=com.velmora.other")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.COM/Path?q=a%20b#top", "https://example.com/Path?q=a%20b#top")]
    [InlineData("https://example.com:8443/a;b&c=$(whoami)", "https://example.com:8443/a;b&c=$(whoami)")]
    public void Open_HttpOrHttpsUrl_IsHandedToTheLauncherInItsCheckedForm(string url, string launched)
    {
        Assert.True(_opener.Open(url));

        Assert.Equal([launched], _launched);
        Assert.Equal([launched], _opener.Opened);
        Assert.Empty(_capture.Entries);
    }

    [Fact]
    public void Open_WhenTheLauncherFails_ReturnsFalseWithAWarning()
    {
        var log = new Logger();
        log.AddSink(_capture);
        var opener = new UrlOpener(log, _ => throw new System.ComponentModel.Win32Exception("xdg-open: not found"));

        Assert.False(opener.Open("https://example.com/"));

        Assert.Empty(opener.Opened);
        Assert.True(_capture.Contains("xdg-open: not found", LogLevel.Warning));
    }

    [Fact]
    public void SystemLauncher_StartsTheOpenerWithoutAShell_WithTheUrlAsOneArgument()
    {
        const string url = "https://example.com/a;b&c=$(whoami)|x";

        System.Diagnostics.ProcessStartInfo start = UrlOpener.StartInfo(url);

        Assert.False(start.UseShellExecute);
        Assert.Equal(url, start.ArgumentList[^1]);
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal("xdg-open", start.FileName);
            Assert.Equal([url], start.ArgumentList);
        }
    }
}
