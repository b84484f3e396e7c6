/*
 * Checks which strings Application.OpenUrl accepts, with the static UrlOpener swapped for a list
 * that records each Uri; Dispose puts the earlier opener back.
 */
namespace Yardrunner.Engine.Tests.Core;

public sealed class ApplicationTests : IDisposable
{
    private readonly Action<Uri> original = Application.UrlOpener;
    private readonly List<Uri> opened = new();

    public ApplicationTests() => Application.UrlOpener = opened.Add;
    public void Dispose() => Application.UrlOpener = original;

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("; rm -rf /", false)]
    [InlineData("", false)]
    public void Only_web_addresses_are_opened(string url, bool expected)
    {
        Assert.Equal(expected, Application.OpenUrl(url));
        // A refused address must also leave the opener uncalled, so the answer and its effect are
        // checked together.
        Assert.Equal(expected ? 1 : 0, opened.Count);
    }
}
