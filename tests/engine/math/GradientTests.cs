/*
 * Covers Gradient, which keeps colour keys and alpha keys as two separate lists and joins their
 * results in Evaluate. The tests fill it through SetKeys and sample it inside, at and beyond the
 * keys, in the default blending mode and in Fixed mode. They also pin what an empty list means and
 * that the gradient keeps its own sorted copy of the keys.
 */
using Torquetown.Engine;

namespace Torquetown.Tests.Engine.Math;

public class GradientTests
{
    [Theory]
    [InlineData(-1f)]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void A_new_gradient_is_opaque_white(float t) => Assert.Equal(Color.White, new Gradient().Evaluate(t));

    /// <summary>
    /// Red and opaque at 0, blue and transparent at 1. The colour keys are passed in reverse order,
    /// so the tests using it also depend on SetKeys sorting them.
    /// </summary>
    static Gradient RedToBlueFading()
    {
        var g = new Gradient();
        g.SetKeys(
            [new GradientColorKey(Color.Blue, 1f), new GradientColorKey(Color.Red, 0f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
        return g;
    }

    [Theory]
    [InlineData(0.25f, 0.75f, 0f, 0.25f, 0.75f)]
    [InlineData(0.5f, 0.5f, 0f, 0.5f, 0.5f)]
    [InlineData(0f, 1f, 0f, 0f, 1f)]
    [InlineData(-3f, 1f, 0f, 0f, 1f)]
    [InlineData(7f, 0f, 0f, 1f, 0f)]
    public void Blend_is_linear_and_clamped(float t, float r, float g, float b, float a)
        => Near.Equal(new Color(r, g, b, a), RedToBlueFading().Evaluate(t));

    [Fact]
    public void Holds_the_end_keys_when_they_are_inside_0_to_1()
    {
        var g = new Gradient();
        // Time 0.5 is halfway between 0.2 and 0.8, giving equal red and blue. The lone alpha key
        // applies at any time.
        g.SetKeys([new GradientColorKey(Color.Red, 0.2f), new GradientColorKey(Color.Blue, 0.8f)], [new GradientAlphaKey(0.4f, 0.5f)]);
        Near.Equal(Color.Red with { A = 0.4f }, g.Evaluate(0.1f));
        Near.Equal(new Color(0.5f, 0f, 0.5f, 0.4f), g.Evaluate(0.5f));
        Near.Equal(Color.Blue with { A = 0.4f }, g.Evaluate(0.95f));
    }

    /// <summary>
    /// At 0.49 red still holds unblended, and 0.5 already belongs to the next key. Alpha has no key
    /// at 1, so its 0.2 from 0.5 carries on.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 1f)]
    [InlineData(0.49f, 1f, 0f, 0f, 1f)]
    [InlineData(0.5f, 0f, 1f, 0f, 0.2f)]
    [InlineData(0.99f, 0f, 1f, 0f, 0.2f)]
    [InlineData(1f, 0f, 0f, 1f, 0.2f)]
    public void Fixed_holds_each_key_until_the_next(float t, float r, float g, float b, float a)
    {
        var gradient = new Gradient { Mode = GradientMode.Fixed };
        gradient.SetKeys(
            [new GradientColorKey(Color.Red, 0f), new GradientColorKey(Color.Green, 0.5f), new GradientColorKey(Color.Blue, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0.2f, 0.5f)]);
        Assert.Equal(new Color(r, g, b, a), gradient.Evaluate(t));
    }

    [Fact]
    public void Colour_key_alpha_is_ignored_and_empty_keys_fall_back_to_defaults()
    {
        var g = new Gradient();
        // Clear has black channels and zero alpha. The result is opaque black because the empty
        // alpha list counts as fully opaque.
        g.SetKeys([new GradientColorKey(Color.Clear, 0f)], []);
        Assert.Equal(Color.Black, g.Evaluate(0.5f));

        // An empty colour list counts as white.
        g.SetKeys([], [new GradientAlphaKey(0.5f, 0f)]);
        Assert.Equal(Color.White with { A = 0.5f }, g.Evaluate(0.5f));
    }

    [Fact]
    public void Keys_set_again_every_frame_are_sorted_and_copied_not_shared()
    {
        var g = RedToBlueFading();
        GradientColorKey[] colors = [new(Color.Green, 1f), new(Color.Black, 0f)];
        GradientAlphaKey[] alphas = [new(0.2f, 1f), new(0.6f, 0f)];
        g.SetKeys(colors, alphas);
        // Changing the caller's arrays after SetKeys must not reach the gradient.
        colors[1] = new GradientColorKey(Color.White, 0f);
        alphas[1] = new GradientAlphaKey(0f, 0f);
        Assert.Equal(Color.Black with { A = 0.6f }, g.Evaluate(0f));
        Assert.Equal(Color.Green with { A = 0.2f }, g.Evaluate(1f));
        // Black was passed second but has time 0, so it comes first.
        Assert.Equal(Color.Black, g.ColorKeys[0].Color);
    }
}
