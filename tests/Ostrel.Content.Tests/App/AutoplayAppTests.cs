using Ostrel.App;
using Ostrel.Platform;

namespace Ostrel.Content.Tests.App;

public sealed class AutoplayAppTests
{
    [Fact]
    public void The_app_with_autoplay_headless_plays_the_story_and_exits_0()
    {
        var data = Directory.CreateTempSubdirectory("ostrel-app-autoplay-").FullName;
        bool console = DebugLog.WriteToConsole;
        DebugLog.WriteToConsole = false;
        var output = Console.Out;
        var captured = new StringWriter();
        Console.SetOut(captured);
        try
        {
            Assert.Equal(0, Program.Main(["--autoplay", "--headless", "--data-dir", data, "--language", "en", "--choices", "random:3"]));
            Assert.Contains("The story ended in MildaVictory and the home screen is back.", captured.ToString());
        }
        finally
        {
            Console.SetOut(output);
            DebugLog.WriteToConsole = console;
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData("--autoplay", "--choices", "sometimes")]
    [InlineData("--until-home", "--headless")]
    [InlineData("--language", "en")]
    [InlineData("--autoplay", "--headless", "--scene", "Showcase")]
    public void Faulty_robot_options_exit_2(params string[] args)
    {
        var errors = Console.Error;
        Console.SetError(TextWriter.Null);
        try { Assert.Equal(2, Program.Main(args)); }
        finally { Console.SetError(errors); }
    }
}
