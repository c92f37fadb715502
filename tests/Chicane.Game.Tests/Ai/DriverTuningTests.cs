/*
 * Checks where a computer driver's tuning comes from: the presets SetDifficulty writes, the rates
 * RandomizeAIBehaviour draws, and the noise function's repeatability, smoothness and spread. The
 * driver tests open an AiScene first, put a racer in it and read the OpponentControl fields
 * straight after the call. Drawn values differ from call to call, so the preset test gathers many
 * of them and hands them to AssertSpread.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Game;

namespace Chicane.Game.Tests.Ai;

public sealed class DriverTuningTests
{
    [Fact]
    public void Custom_keeps_every_designer_value_and_the_stored_difficulty()
    {
        using var scene = new AiScene();
        var driver = AiScene.Racer(Vector3.Zero).GetComponent<OpponentControl>()!;
        driver.difficulty = AiDifficulty.Custom;
        (driver.accelerationSensitivity, driver.brakeSensitivity, driver.accelerationWander, driver.nitroProbability) = (0.33f, 0.44f, 0.55f, 0.66f);
        // The values are in place before the first frame, so they must also survive whatever the
        // driver does at start-up.
        scene.Host.RunFrames(1);

        // Hard is stored first so that a call which wrote Custom into the field would show.
        driver.difficulty = AiDifficulty.Hard;
        driver.SetDifficulty(AiDifficulty.Custom);

        Assert.Equal(AiDifficulty.Hard, driver.difficulty);
        Assert.Equal((0.33f, 0.44f, 0.55f, 0.66f), (driver.accelerationSensitivity, driver.brakeSensitivity, driver.accelerationWander, driver.nitroProbability));
    }

    [Theory]
    [InlineData(AiDifficulty.Easy, 0.5f, 0.5f, 0.75f, 0f, 0.25f)]
    [InlineData(AiDifficulty.Medium, 0.8f, 0.1f, 0.25f, 0.25f, 0.75f)]
    [InlineData(AiDifficulty.Hard, 1f, 0f, 0f, 0.5f, 1f)]
    public void Presets_set_the_gains_and_draw_wander_and_nitro_across_their_ranges(AiDifficulty difficulty, float gain, float wanderLow, float wanderHigh, float nitroLow, float nitroHigh)
    {
        using var scene = new AiScene();
        var driver = AiScene.Racer(Vector3.Zero).GetComponent<OpponentControl>()!;
        var wanders = new List<float>();
        var nitros = new List<float>();
        for (var i = 0; i < 200; i++)
        {
            // Each call draws afresh. With uniform draws, 200 calls would miss the outer 15% at
            // one end with a chance of about 1 in 10^14.
            driver.SetDifficulty(difficulty);
            Assert.Equal(difficulty, driver.difficulty);
            Assert.Equal(gain, driver.accelerationSensitivity);
            Assert.Equal(gain, driver.brakeSensitivity);
            wanders.Add(driver.accelerationWander);
            nitros.Add(driver.nitroProbability);
        }

        AssertSpread(wanders, wanderLow, wanderHigh);
        AssertSpread(nitros, nitroLow, nitroHigh);
    }

    [Fact]
    public void Random_behaviour_draws_wander_and_fluctuation_rates_only_when_on()
    {
        using var scene = new AiScene();
        var driver = AiScene.Racer(Vector3.Zero).GetComponent<OpponentControl>()!;
        // With randomBehaviour off the call must leave both rates at their fixed values, 0.1 and
        // 0.5.
        driver.RandomizeAIBehaviour();
        Assert.Equal((0.1f, 0.5f), (driver.wanderRate, driver.accelerationFluctationRate));

        driver.randomBehaviour = true;
        driver.RandomizeAIBehaviour();
        Assert.InRange(driver.wanderRate, 0.01f, 0.25f);
        Assert.InRange(driver.accelerationFluctationRate, 0.1f, 1f);
        Assert.InRange(driver.randomValue, 0f, 100f);
    }

    [Fact]
    public void Noise_is_deterministic_smooth_and_fills_zero_to_one()
    {
        var low = 1f;
        var high = 0f;
        for (var i = 0; i < 20000; i++)
        {
            // Covers x from 0 to about 274 while y cycles through 97 rows up to 125.76.
            var x = i * 0.0137f;
            var y = (i % 97) * 1.31f;
            var value = GradientNoise.Sample(x, y);
            Assert.Equal(value, GradientNoise.Sample(x, y));
            // A step of 0.001 may change the value by 0.01 at most, so a jump between neighbouring
            // points fails.
            Assert.InRange(MathF.Abs(GradientNoise.Sample(x + 0.001f, y) - value), 0f, 0.01f);
            low = MathF.Min(low, value);
            high = MathF.Max(high, value);
        }

        Assert.InRange(low, 0f, 0.2f);
        Assert.InRange(high, 0.8f, 1f);
    }

    /// <summary>
    /// Requires the values to stay in the range and also to reach its outer 15% at both ends. For
    /// Easy wander, 0.5 to 0.75, the margin is 0.0375: the smallest must be at most 0.5375 and the
    /// largest at least 0.7125.
    /// </summary>
    private static void AssertSpread(List<float> values, float low, float high)
    {
        Assert.All(values, v => Assert.InRange(v, low, high));
        var margin = 0.15f * (high - low);
        Assert.InRange(values.Min(), low, low + margin);
        Assert.InRange(values.Max(), high - margin, high);
    }
}
