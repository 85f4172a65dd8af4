/*
 * Checks the command line at two levels: the parser called in process with a made-up scene list,
 * and the built game started as a separate process. A refusal in the parser is a null result with
 * a message in the out parameter, and in the game it is an exit code with the message on standard
 * error. The window test goes further and looks at the size of the picture the game really
 * produced.
 */
using System.Diagnostics;
using Torquetown.App;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.App;

public class CommandLineTests
{
    static readonly string[] Scenes = { "LoadMian", "First", "Driving" };
    /// <summary>
    /// The parser refuses a screenshot path whose folder is missing, so the good path lies in the
    /// temporary folder, which exists.
    /// </summary>
    static readonly string Here = Path.Combine(Path.GetTempPath(), "shot.png");

    static CommandLine? Parse(string[] args, out string error) => CommandLine.Parse(args, Scenes, out error);

    /// <summary>
    /// Each row pairs arguments with a fragment the message must contain, so short fragments
    /// suffice where another row already pins the full wording. 99999999999 does not fit an int and
    /// must be refused like any other bad number, not throw.
    /// </summary>
    public static TheoryData<string[], string> Faults => new()
    {
        { new[] { "--bogus" }, "unknown option '--bogus'" },
        { new[] { "stray" }, "unexpected argument 'stray'" },
        { new[] { "--scene" }, "--scene needs a value" },
        { new[] { "--size", "800x600", "--frames" }, "--frames needs a value" },
        { new[] { "--frames", "abc" }, "--frames wants a whole number of 1 or more, not 'abc'" },
        { new[] { "--frames", "0" }, "not '0'" },
        { new[] { "--frames", "-5" }, "not '-5'" },
        { new[] { "--frames", "99999999999" }, "not '99999999999'" },
        { new[] { "--size", "100000x100000" }, "--size 100000x100000 is outside 320x240 to 16384x16384" },
        { new[] { "--size", "0x0" }, "is outside" },
        { new[] { "--size", "100x50" }, "is outside" },
        { new[] { "--size", "1280" }, "--size wants WIDTHxHEIGHT" },
        { new[] { "--size", "-1280x720" }, "--size wants WIDTHxHEIGHT" },
        { new[] { "--size", "1280x720x3" }, "--size wants WIDTHxHEIGHT" },
        { new[] { "--size", "1e3x720" }, "--size wants WIDTHxHEIGHT" },
        { new[] { "--scene", "Nope" }, "there is no scene 'Nope'; the scenes are: LoadMian, First, Driving" },
        { new[] { "--script", "end-to-end" }, "unknown option '--script'" },
        { new[] { "--screenshot", "" }, "--screenshot needs a file path" },
        { new[] { "--screenshot", Path.GetTempPath() }, "is a folder" },
        { new[] { "--screenshot", "/no/such/folder/shot.png" }, "the folder '/no/such/folder' does not exist" },
        { new[] { "--out", "runs" }, "unknown option '--out'" },
        { new[] { "--scene=First" }, "unknown option '--scene=First'" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Faulty_options_are_refused_with_a_message(string[] args, string message)
    {
        Assert.Null(Parse(args, out var error));
        Assert.Contains(message, error);
    }

    [Fact]
    public void Good_options_are_all_read_and_the_last_of_a_repeated_one_counts()
    {
        var options = Parse(new[] { "--scene", "First", "--size", "800x600", "--screenshot", Here, "--frames", "7",
            "--real-time", "--scene", "Driving" }, out var error)!;
        // Success is an empty message together with a non-null result, the mirror image of a
        // refusal.
        Assert.Equal("", error);
        Assert.Equal(("Driving", 800, 600, Here, 7, true, false),
            (options.Scene, options.Width, options.Height, options.Screenshot, options.Frames, options.RealTime, options.Help));

        var defaults = Parse(Array.Empty<string>(), out _)!;
        Assert.Equal(("LoadMian", 1280, 720, null, 30, false),
            (defaults.Scene, defaults.Width, defaults.Height, defaults.Screenshot, defaults.Frames, defaults.RealTime));
        Assert.True(Parse(new[] { "--help" }, out _)!.Help);
    }

    /// <summary>
    /// Starts the game with the given arguments and returns its exit code and both outputs, or
    /// throws if it is still running after 60 seconds.
    /// </summary>
    static (int code, string stdout, string stderr) RunGame(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Torquetown.App.dll"));
        // Passing arguments as a list keeps an empty one as an argument of its own, which the row
        // with an empty screenshot path depends on.
        foreach (var a in args) psi.ArgumentList.Add(a);
        // A fresh folder name for each run keeps the game's data apart from other runs and from
        // the player's own.
        psi.Environment["TORQUETOWN_DATA_DIR"] = Path.Combine(Path.GetTempPath(), "torquetown-tests", "data-" + Guid.NewGuid().ToString("N"));
        using var p = Process.Start(psi)!;
        // Both streams are read while the game runs. If they were left until after the wait, a
        // full pipe could block the game and it would not exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            // Kills the child processes too, so that nothing outlives the failed test.
            p.Kill(true);
            throw new TimeoutException("the game did not exit");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    [Theory]
    [InlineData("there is no scene 'Nope'; the scenes are: LoadMian, Garage, MainMenu", "--scene", "Nope")]
    [InlineData("--size 100000x100000 is outside", "--size", "100000x100000")]
    [InlineData("--screenshot needs a file path", "--screenshot", "")]
    [InlineData("--frames needs a value", "--frames")]
    public void The_game_exits_with_code_2_and_the_usage_on_standard_error(string message, params string[] args)
    {
        var (code, stdout, stderr) = RunGame(args);
        Assert.Equal(CommandLine.UsageExitCode, code);
        // The scene names here are the game's own, unlike the list above, and the expected text
        // covers just the start of that list.
        Assert.Contains(message, stderr);
        Assert.Contains("usage: Torquetown", stderr);
        Assert.Equal("", stdout);
    }

    [WindowFact]
    public void A_window_larger_than_the_screen_is_shrunk_to_fit_it_keeping_its_shape()
    {
        using var expect = LogExpect.Warning("is larger than the screen");
        // The test display is 1280x720.
        var shot = WindowRun.Screenshot("First", frames: 3, width: 2000, height: 1000);
        // The tighter side decides the scale: 1280/2000 = 0.64 against 720/1000 = 0.72, so
        // 2000x1000 becomes 1280x640.
        Assert.Equal((1280, 640), (shot.Width, shot.Height));
    }
}
