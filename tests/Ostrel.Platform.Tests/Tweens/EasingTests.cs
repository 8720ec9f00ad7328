/*
 * Checks the easing curves by passing Easing.Evaluate a curve and a fraction of the tween and
 * comparing the number that comes back. One theory samples inner points of named curves, while
 * another takes its cases from the Ease enum itself and looks at the two ends. The remaining tests
 * cover the unset curve, the optional EaseShape argument and a value outside the enum. The tests
 * share no state and need no running engine, so their order does not matter.
 */
using Ostrel.Platform;

namespace Ostrel.Platform.Tests.Tweens;

public class EasingTests
{
    // Values worked out by hand from Penner's equations (back: overshoot 1.70158; elastic: period 0.3,
    // in-out 0.45; flash: three half-blinks).
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.75f, 0.96875f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.0669873f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.25f, 0.0119694f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    [InlineData(Ease.InOutBounce, 0.75f, 0.8828125f)]
    [InlineData(Ease.Flash, 1f / 6f, 0.5f)]
    [InlineData(Ease.Flash, 1f / 3f, 1f)]
    [InlineData(Ease.Flash, 0.5f, 0.5f)]
    [InlineData(Ease.InFlash, 0.5f, 0.75f)]
    [InlineData(Ease.OutFlash, 0.5f, 0.25f)]
    [InlineData(Ease.InOutFlash, 0.25f, 0.375f)]
    public void Curve_passes_through_known_points(Ease ease, float t, float expected)
        => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    /// <summary>
    /// Reads the cases from the enum, so a curve added to Ease is tested at its ends without an
    /// edit here. Unset is among them, and so is Flash, whose default of three half-blinks is odd
    /// and therefore ends on one.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        // Fractions outside the tween are held at its ends.
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f), 5);
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f), 5);
    }

    [Fact]
    public void Unset_is_quadratic_out()
    {
        // Compared without a tolerance: both names must give the very same float, not just a close
        // one.
        foreach (var t in new[] { 0.1f, 0.3f, 0.5f, 0.9f })
            Assert.Equal(Easing.Evaluate(Ease.OutQuad, t), Easing.Evaluate(Ease.Unset, t));
    }

    [Fact]
    public void Shape_changes_overshoot_period_and_flash_count()
    {
        // With overshoot 2 the back curve is t² · (3t − 2), so one half gives 0.25 · −0.5 =
        // −0.125.
        Assert.Equal(0.5f * 0.5f * (3f * 0.5f - 2f), Easing.Evaluate(Ease.InBack, 0.5f, new EaseShape(Overshoot: 2f)), 5);
        // With a period of 0.5 the out curve at one half is 1 + 2^-5 * sin(3 pi / 2).
        Assert.Equal(1f - 0.03125f, Easing.Evaluate(Ease.OutElastic, 0.5f, new EaseShape(Period: 0.5f)), 5);
        // An even number of half-blinks ends back on the start.
        Assert.Equal(0f, Easing.Evaluate(Ease.Flash, 1f, new EaseShape(Flashes: 4)), 5);
        // Four half-blinks last a quarter each, so at 0.25 the first has just reached its peak.
        Assert.Equal(1f, Easing.Evaluate(Ease.Flash, 0.25f, new EaseShape(Flashes: 4)), 5);
    }

    [Fact]
    public void Unknown_ease_is_refused()
        => Assert.Throws<ArgumentOutOfRangeException>(() => Easing.Evaluate((Ease)999, 0.5f));
}
