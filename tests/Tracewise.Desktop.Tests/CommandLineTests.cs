/*
 * Pins down the command-line contract: how arguments become typed values, which input is refused,
 * and what the help lists. CommandLine takes the options of the modules beside its own, so the
 * tests hand it a small made-up set and never start the game.
 */
using Tracewise.Desktop.Cli;

namespace Tracewise.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// One option is a flag (null value name) and one takes a value; one name is written without
    /// dashes and one with them, yet both are looked up without.
    /// </summary>
    private static readonly CliOption[] Modules = [new("offline", null, "no network"), new("--ads-fill", "RATE", "fill rate")];

    [Fact]
    public void Reads_every_own_option_and_passes_module_options_through()
    {
        // Values come both as a separate argument and after '=', so both forms are covered.
        var a = CommandLine.Parse(
            ["--frames", "150", "--screenshot=out/x.png", "--data-dir", "/tmp/d", "--scene", "Menu1", "--window", "720x1280", "--fullscreen", "--offline", "--ads-fill", "0.5"],
            Modules);

        Assert.Equal(150, a.Frames);
        Assert.Equal("out/x.png", a.ScreenshotPath);
        Assert.Equal("/tmp/d", a.DataDir);
        Assert.Equal("Menu1", a.Scene);
        Assert.Equal((720, 1280), (a.WindowWidth, a.WindowHeight));
        Assert.True(a.Fullscreen);
        Assert.False(a.Headless);
        // A flag that was given is stored with an empty value, so its key is what shows that it is
        // present.
        Assert.Equal("", a.Options["offline"]);
        Assert.Equal("0.5", a.Options["ads-fill"]);
    }

    [Fact]
    public void Defaults_to_a_portrait_window_without_a_frame_budget()
    {
        var a = CommandLine.Parse([], Modules);

        Assert.Equal((540, 960), (a.WindowWidth, a.WindowHeight));
        Assert.Null(a.Frames);
        Assert.Null(a.Scene);
    }

    [Theory]
    [InlineData("--bogus", "Unknown option '--bogus'")]
    [InlineData("stray", "Unexpected argument 'stray'")]
    [InlineData("--frames", "needs a value")]
    [InlineData("--frames --headless", "needs a value")]
    [InlineData("--frames 0", "at least 1")]
    [InlineData("--frames -3", "whole number")]
    [InlineData("--frames ten", "whole number")]
    [InlineData("--window 540", "WIDTHxHEIGHT")]
    [InlineData("--window 10x10", "WIDTHxHEIGHT")]
    [InlineData("--headless --screenshot x.png", "needs the window")]
    [InlineData("--screenshot x.bmp", "ending in .png")]
    [InlineData("--headless=yes", "takes no value")]
    [InlineData("--scene A --scene B", "given twice")]
    [InlineData("--data-dir=", "non-empty")]
    public void Rejects_bad_input_with_a_message_that_names_the_problem(string line, string expected)
    {
        // Splitting at spaces makes "--frames --headless" two options, and the second is not taken
        // as a value. "--frames -3" does take "-3" as its value and fails as a number, while
        // "--data-dir=" stays one argument with an empty value.
        var ex = Assert.Throws<CommandLineException>(() => CommandLine.Parse(line.Split(' '), Modules));

        Assert.Contains(expected, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_lists_own_and_module_options()
    {
        var help = CommandLine.Help(Modules);

        // Options with a value must show its name too, and "offline", declared without dashes,
        // must be printed with them.
        foreach (var name in new[] { "--headless", "--frames N", "--screenshot PATH", "--data-dir DIR", "--scene NAME", "--window WxH", "--fullscreen", "--verbose", "--version", "--help", "--offline", "--ads-fill RATE" })
            Assert.Contains(name, help, StringComparison.Ordinal);
    }
}
