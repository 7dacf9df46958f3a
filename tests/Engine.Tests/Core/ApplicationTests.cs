/*
 * Tests the static Application class: opening links, quitting, the identifier and the config and
 * state folders. Each test gets its own engine host and a recording opener in place of the desktop
 * one, so no browser starts and the links passed on can be read back. The opener, the identifier
 * and the log capture outlive a test, so the constructor and Dispose set them up and put them
 * back.
 */
namespace Engine.Tests.Core;

public sealed class ApplicationTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Create();
    private readonly RecordingOpener _opener = new();
    /// <summary>
    /// Read before the constructor body installs the recorder, so Dispose can put the earlier
    /// opener back.
    /// </summary>
    private readonly IUrlOpener _previousOpener = Application.UrlOpener;

    public ApplicationTests()
    {
        Application.UrlOpener = _opener;
        // The capture is shared by the process; a warning left by an earlier test could otherwise
        // satisfy a check here.
        Debug.ClearCapture();
    }

    public void Dispose()
    {
        Application.UrlOpener = _previousOpener;
        Application.Identifier = Application.DefaultIdentifier;
        _host.Dispose();
    }

    [Theory]
    [InlineData("https://example.org/rate?x=1&y=2", "https://example.org/rate?x=1&y=2")]
    [InlineData("http://example.org/a b", "http://example.org/a%20b")]
    [InlineData("market://details?id=com.citydrive.game", "https://play.google.com/store/apps/details?id=com.citydrive.game")]
    public void WebAndStoreLinksGoToTheDesktopOpener(string url, string opened)
    {
        Application.OpenUrl(url);
        // AbsoluteUri is the escaped form, which is why a space in the link is expected as %20. A
        // market link arrives as the store's web page with the same id.
        Assert.Equal(opened, Assert.Single(_opener.Opened).AbsoluteUri);
    }

    /// <summary>
    /// A market link passes only as a details page with a well-formed id: an empty id, one with
    /// shell characters and a search are all turned down.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("market://details?id=")]
    [InlineData("market://details?id=com.x;rm -rf ~")]
    [InlineData("market://search?q=cars")]
    [InlineData("ftp://example.org/file")]
    public void OtherLinksAreLoggedAndIgnored(string? url)
    {
        Application.OpenUrl(url!);
        Assert.Empty(_opener.Opened);
        Assert.Contains(Debug.Snapshot(), e => e.Level == LogLevel.Warning && e.Message.StartsWith("Not opening link", StringComparison.Ordinal));
    }

    [Fact]
    public void TheDesktopOpenerGetsTheLinkAsOneArgumentWithoutAShell()
    {
        // The link holds characters a shell would act on; as a single entry of ArgumentList it
        // must arrive unchanged.
        var info = DesktopUrlOpener.StartInfo(new Uri("https://example.org/a;b&c=$(x)"));
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal(["https://example.org/a;b&c=$(x)"], info.ArgumentList);
    }

    [Fact]
    public void TheStorePageFollowsTheIdentifierSetting()
    {
        Application.Identifier = "org.example.cars";
        Application.OpenUrl("market://details?id=" + Application.Identifier);
        Assert.EndsWith("?id=org.example.cars", Assert.Single(_opener.Opened).AbsoluteUri, StringComparison.Ordinal);
        // A blank identifier falls back to the default one.
        Application.Identifier = "  ";
        Assert.Equal(Application.DefaultIdentifier, Application.Identifier);
    }

    [Fact]
    public void QuitAsksTheHostToStop()
    {
        Assert.False(_host.QuitRequested);
        Application.Quit();
        Assert.True(_host.QuitRequested);
    }

    /// <summary>
    /// An empty or relative value counts as unset, and the folder is then built from HOME.
    /// </summary>
    [Theory]
    [InlineData("XDG_CONFIG_HOME", "/xdg", "/xdg/citydrive")]
    [InlineData("XDG_CONFIG_HOME", "", "/home/u/.config/citydrive")]
    [InlineData("XDG_CONFIG_HOME", "relative/dir", "/home/u/.config/citydrive")]
    [InlineData("XDG_STATE_HOME", "/xdg-state", "/xdg-state/citydrive")]
    [InlineData("XDG_STATE_HOME", "", "/home/u/.local/state/citydrive")]
    [InlineData("XDG_STATE_HOME", "relative/dir", "/home/u/.local/state/citydrive")]
    public void TheConfigAndStateFoldersFollowTheDesktopRules(string variable, string xdg, string expected)
    {
        string? savedXdg = Environment.GetEnvironmentVariable(variable);
        string? savedHome = Environment.GetEnvironmentVariable("HOME");
        try
        {
            Environment.SetEnvironmentVariable(variable, xdg);
            // A fixed home makes the expected paths the same for every user; the finally block
            // restores it because the environment is shared by the process.
            Environment.SetEnvironmentVariable("HOME", "/home/u");
            Assert.Equal(expected, variable == "XDG_STATE_HOME" ? Application.StateDirectory : Application.ConfigDirectory);
        }
        finally
        {
            Environment.SetEnvironmentVariable(variable, savedXdg);
            Environment.SetEnvironmentVariable("HOME", savedHome);
        }
    }

    private sealed class RecordingOpener : IUrlOpener
    {
        public List<Uri> Opened { get; } = new();

        public void Open(Uri url) => Opened.Add(url);
    }
}
