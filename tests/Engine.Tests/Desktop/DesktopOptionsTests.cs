/*
 * Checks that the --window option is parsed into a width and height, or refused with an error that
 * names it.
 */
using Yardrunner.Engine.Desktop;

namespace Yardrunner.Engine.Tests.Desktop;

public class DesktopOptionsTests
{
    [Theory]
    [InlineData("800x600", true, 800, 600)]
    [InlineData("720X1280", true, 720, 1280)]
    [InlineData("2560x1440", true, 2560, 1440)]
    [InlineData("100x100", false, 0, 0)]
    [InlineData("1280", false, 0, 0)]
    [InlineData("wide", false, 0, 0)]
    public void The_window_option_takes_a_size_within_bounds(string value, bool ok, int width, int height)
    {
        // 100x100 is well formed but out of bounds, while 1280 lacks a height; the zeros in
        // refused rows are not compared.
        Assert.Equal(ok, DesktopOptions.TryParse(new[] { "--window", value }, out var options, out var error));
        if (ok) Assert.Equal((width, height), (options.Width, options.Height));
        else Assert.Contains("--window", error);
    }
}
