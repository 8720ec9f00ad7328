/*
 * Pins down how the game's command line is turned into options, from plain defaults to the exact
 * wording of each refusal. Cases that should succeed go through one helper, which fails the test
 * with the parser's own message and hands back the options to compare. Refusals call the parser
 * directly, since there the result must be false and the error text matters. The last test goes
 * through the program's entry point to check the exit code.
 */
using Ostrel.App;

namespace Ostrel.Content.Tests.App;

public class AppOptionsTests
{
    /// <summary>
    /// Passes a fixed default data folder, so results don't depend on the machine's real one.
    /// </summary>
    static AppOptions Parse(params string[] args)
    {
        Assert.True(AppOptions.TryParse(args, out var options, out var error, () => "/default/data"), error);
        return options;
    }

    [Fact]
    public void With_no_arguments_the_game_opens_a_window_with_its_data_in_the_default_folder_and_runs_until_quit()
    {
        var options = Parse();
        Assert.Equal(("/default/data", false, null, false), (options.DataFolder, options.Headless, options.Frames, options.ShowHelp));
    }

    /// <summary>
    /// The third row expects /tmp/x/../run to come out as /tmp/run, so the folder must be
    /// normalised, not kept as typed.
    /// </summary>
    [Theory]
    [InlineData("--headless --frames 120 --data-dir /tmp/run")]
    [InlineData("--data-dir=/tmp/run --frames=120 --headless")]
    [InlineData("--frames 120 --data-dir /tmp/x/../run --headless")]
    public void Every_option_is_read_in_either_form_and_in_any_order(string commandLine)
    {
        var options = Parse(commandLine.Split(' '));
        Assert.Equal(("/tmp/run", true, 120), (options.DataFolder, options.Headless, options.Frames));
    }

    [Fact]
    public void Only_development_asks_for_the_development_build()
        => Assert.Equal((false, true), (Parse().Development, Parse("--development").Development));

    [Fact]
    public void A_relative_data_folder_is_taken_from_the_working_folder()
        => Assert.Equal(Path.GetFullPath("saves"), Parse("--data-dir", "saves").DataFolder);

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_asked_for(string arg) => Assert.True(Parse(arg).ShowHelp);

    /// <summary>
    /// The space after the option keeps a longer name with the same beginning from matching;
    /// indentation is ignored.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("--autoplay")]
    [InlineData("--until-home")]
    public void The_help_text_starts_each_option_on_a_line_of_its_own(string option)
        => Assert.Contains(Program.HelpText.Split('\n'), line => line.TrimStart().StartsWith(option + " ", StringComparison.Ordinal));

    /// <summary>
    /// A following --headless is not swallowed as a value, yet -5 is, and then fails the range
    /// check. 99999999999 exceeds a 32-bit integer and must be refused, not wrapped or thrown.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames" }, "--frames needs a number of frames.")]
    [InlineData(new[] { "--frames", "--headless" }, "--frames needs a number of frames.")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a whole number above 0, not '0'.")]
    [InlineData(new[] { "--frames", "-5" }, "--frames needs a whole number above 0, not '-5'.")]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs a whole number above 0, not 'ten'.")]
    [InlineData(new[] { "--frames", "99999999999" }, "--frames needs a whole number above 0, not '99999999999'.")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a folder.")]
    [InlineData(new[] { "--data-dir=" }, "--data-dir needs a folder.")]
    [InlineData(new[] { "--data-dir", "--headless" }, "--data-dir needs a folder.")]
    [InlineData(new[] { "--window-size", "3" }, "Unknown option '--window-size'.")]
    [InlineData(new[] { "stray" }, "Unknown option 'stray'.")]
    public void A_faulty_argument_is_refused_with_a_message_naming_it(string[] args, string message)
    {
        Assert.False(AppOptions.TryParse(args, out _, out var error, () => "/default/data"));
        Assert.Equal(message, error);
    }

    [Fact]
    public void The_command_line_refuses_a_faulty_argument_with_exit_code_2()
        => Assert.Equal(2, Program.Main(["--frames", "none"]));
}
