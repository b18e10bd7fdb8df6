/*
 * Checks a curve through three shared keys: its values at, between and beyond them, its easing,
 * and the refusal of keys whose times do not rise.
 */
using Salvo.Engine;

namespace Salvo.Engine.Tests.Animation;

public class AnimationCurveTests
{
    private static readonly AnimationCurve Curve = new((0f, 0f), (0.5f, 1f), (1f, 0.2f));

    /// <summary>
    /// Time 0.75 is halfway from 1 down to 0.2, which gives 0.6; times before the first or after
    /// the last key give that key's value.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.75f, 0.6f)]
    [InlineData(1f, 0.2f)]
    [InlineData(3f, 0.2f)]
    public void The_curve_passes_its_keys_halfway_between_them_and_holds_its_ends(float time, float value) =>
        Assert.Equal(value, Curve.Evaluate(time), 4);

    [Fact]
    public void The_curve_eases_out_of_a_key_and_into_the_next()
    {
        // Three steps of equal length, 0.05, at the start, middle and end of the first span;
        // easing makes the outer ones less than a third of the middle one.
        var early = Curve.Evaluate(0.05f) - Curve.Evaluate(0f);
        var middle = Curve.Evaluate(0.275f) - Curve.Evaluate(0.225f);
        var late = Curve.Evaluate(0.5f) - Curve.Evaluate(0.45f);
        Assert.True(early < middle / 3f && late < middle / 3f, $"steps {early}, {middle}, {late}");
    }

    [Fact]
    public void Keys_out_of_order_are_refused_with_the_key_named()
    {
        // Equal times count as out of order, and keys are numbered from zero, so the second is
        // named.
        var error = Assert.Throws<ArgumentException>(() => new AnimationCurve((0f, 0f), (0f, 1f)));
        Assert.Contains("key 1", error.Message, StringComparison.Ordinal);
    }
}
