/*
 * Checks how choice policies and autoplay options are parsed from text, and how a parsed policy
 * then answers. A policy keeps its place between calls to Choose, so the order of the calls is
 * part of what the policy tests check. The option tests look at the values read, the arguments
 * left over, or the error.
 */
using Ostrel.App;
using Ostrel.Content.Robot;

namespace Ostrel.Content.Tests.Robot;

public sealed class ChoicePolicyTests
{
    [Fact]
    public void Picks_are_followed_in_order_then_the_first_answer_and_never_beyond_the_offer()
    {
        Assert.True(ChoicePolicy.TryParse("picks:1,0,5", out var policy, out _));
        // With two answers on offer, the pick 5 comes out as 1, the highest valid index, and the
        // fourth call, with the list used up, gives 0.
        Assert.Equal([1, 0, 1, 0], new[] { policy.Choose(2), policy.Choose(2), policy.Choose(2), policy.Choose(2) });
    }

    [Fact]
    public void A_seeded_policy_repeats_its_picks_and_first_always_takes_answer_zero()
    {
        Assert.True(ChoicePolicy.TryParse("random:7", out var a, out _));
        Assert.True(ChoicePolicy.TryParse("random:7", out var b, out _));
        var picksA = Enumerable.Range(0, 20).Select(_ => a.Choose(2)).ToList();
        Assert.Equal(picksA, Enumerable.Range(0, 20).Select(_ => b.Choose(2)));
        // Both answers must turn up in the twenty picks, or a policy stuck on one answer would
        // pass the comparison above.
        Assert.Contains(0, picksA);
        Assert.Contains(1, picksA);
        var first = ChoicePolicy.First();
        Assert.All(Enumerable.Range(0, 5), _ => Assert.Equal(0, first.Choose(3)));
    }

    [Fact]
    public void Picks_per_scene_count_each_scenes_choices_on_their_own_and_take_the_first_answer_elsewhere()
    {
        Assert.True(ChoicePolicy.TryParse("scenes:TomasSick=1;Trainer=1,0", out var policy, out var error), error);
        // Trainer gives 1, then 0 on its second call, though CourtMeet was asked in between;
        // TomasSick gives its one pick, 1, then 0; CourtMeet, which has no list, and a null scene
        // give 0.
        Assert.Equal(
            [1, 0, 0, 1, 0, 0],
            new[] { policy.Choose(2, "Trainer"), policy.Choose(2, "CourtMeet"), policy.Choose(2, "Trainer"), policy.Choose(2, "TomasSick"), policy.Choose(2, "TomasSick"), policy.Choose(2, null) });
        Assert.Equal("scenes:TomasSick=1;Trainer=1,0", policy.Description);
    }

    [Theory]
    [InlineData("scenes:")]
    [InlineData("scenes:Trainer")]
    [InlineData("scenes:Trainer=")]
    [InlineData("scenes:=1")]
    [InlineData("scenes:Trainer=1,x")]
    [InlineData("last")]
    [InlineData("random:")]
    [InlineData("random:x")]
    [InlineData("picks:1,a")]
    [InlineData("picks:-1")]
    [InlineData("picks:")]
    public void Malformed_policies_are_refused_with_a_reason(string text)
    {
        Assert.False(ChoicePolicy.TryParse(text, out _, out var error));
        Assert.Contains(text, error);
    }

    [Fact]
    public void Autoplay_options_are_taken_out_and_the_rest_is_left_in_order()
    {
        Assert.True(AutoplayOptions.TryParse(
            ["--data-dir", "/tmp/d", "--autoplay", "--choices", "picks:0,1", "--language", "en", "--shots", "/tmp/s", "--every", "2.5", "--headless"],
            out var options, out var rest, out var error), error);
        Assert.True(options.Enabled);
        Assert.Equal("picks:0,1", options.Choices.Description);
        Assert.Equal(RobotLanguage.English, options.Language);
        Assert.Equal("/tmp/s", options.ShotsFolder);
        Assert.Equal(2.5f, options.ShotEverySeconds);
        Assert.Equal(["--data-dir", "/tmp/d", "--headless"], rest);
    }

    /// <summary>
    /// The first row has a valid policy but no --autoplay; the last two stop before the value their
    /// option needs; an interval of 0 is refused just as a word is.
    /// </summary>
    [Theory]
    [InlineData("--choices", "first")]
    [InlineData("--autoplay", "--language", "de")]
    [InlineData("--autoplay", "--every", "0")]
    [InlineData("--autoplay", "--every", "soon")]
    [InlineData("--autoplay", "--shots")]
    [InlineData("--autoplay", "--choices")]
    public void Robot_options_without_autoplay_or_with_bad_values_are_refused(params string[] args)
    {
        Assert.False(AutoplayOptions.TryParse(args, out _, out _, out var error));
        Assert.NotEmpty(error);
    }
}
