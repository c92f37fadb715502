/*
 * Checks the graphics quality levels and the single values that can be changed on top of them.
 * QualitySettings is static, so its values and its Changed event outlive a test; the tests unhook
 * their handlers in finally blocks, and Dispose chooses a level again afterwards. Choosing a level
 * loads its whole set of values, while setting one value changes just that one until a level is
 * next chosen.
 */
using Chicane.Engine.Rendering;
using Chicane.TestSupport;

namespace Chicane.Engine.Tests.Rendering;

public sealed class QualitySettingsTests : IDisposable
{
    /// <summary>
    /// xUnit calls this after each test. Choosing the level also drops single values a test has
    /// changed, and the test of unknown names counts on starting from level 3.
    /// </summary>
    public void Dispose() => QualitySettings.SetLevel(3);

    [Fact]
    public void Pixel_lights_switched_off_and_back_every_frame_keep_the_other_values_and_make_nothing()
    {
        QualitySettings.SetLevel("Beautiful");
        // Set before the handler is hooked up, so it is not counted. It differs from the level's
        // own values, to show whether switching the lights brings those back.
        QualitySettings.DrawDistance = 500f;
        var changes = 0;
        void Count() => changes++;
        QualitySettings.Changed += Count;
        try
        {
            static void Toggle()
            {
                QualitySettings.PixelLightCount = 0;
                QualitySettings.PixelLightCount = 2;
            }

            // One round before measuring, so that anything made only on first use is not counted
            // against the loop.
            Toggle();
            Assert.Equal(0, SteadyAllocation.Least(() =>
            {
                for (var i = 0; i < 100; i++)
                {
                    Toggle();
                }
            }));
            // Two changes from the first round and 200 from the loop. The measured block may run
            // more than once, so this is a lower bound.
            Assert.True(changes >= 202, $"{changes} changes raised");
            // Shadows and anti-aliasing come from the level, the draw distance from the test, and
            // the light count from the last switch.
            Assert.Equal((2, true, 500f, 2), (QualitySettings.PixelLightCount, QualitySettings.Shadows, QualitySettings.DrawDistance, QualitySettings.AntiAliasing));

            // Another value changed between two switches is kept by both.
            QualitySettings.PixelLightCount = 0;
            // Changed while the lights are off, so a set of values remembered from before the
            // switch would wrongly bring back 500.
            QualitySettings.DrawDistance = 300f;
            QualitySettings.PixelLightCount = 2;
            Assert.Equal((2, 300f), (QualitySettings.PixelLightCount, QualitySettings.DrawDistance));
            QualitySettings.PixelLightCount = 0;
            Assert.Equal((0, 300f), (QualitySettings.PixelLightCount, QualitySettings.DrawDistance));
        }
        finally
        {
            QualitySettings.Changed -= Count;
        }
    }

    [Fact]
    public void Levels_run_from_the_fastest_to_the_finest()
    {
        var levels = QualitySettings.Levels;
        Assert.Equal(["Fastest", "Fast", "Simple", "Good", "Beautiful", "Fantastic"], QualitySettings.Names);
        for (var i = 1; i < levels.Count; i++)
        {
            // Draw distance must grow at each step, while the values below may stay level between
            // neighbours but never fall.
            Assert.True(levels[i].DrawDistance > levels[i - 1].DrawDistance);
            Assert.True(levels[i].PixelLightCount >= levels[i - 1].PixelLightCount);
            Assert.True(levels[i].SceneryDensity >= levels[i - 1].SceneryDensity);
            Assert.True(levels[i].ParticleShare >= levels[i - 1].ParticleShare);
            Assert.True(levels[i].ReflectionSize >= levels[i - 1].ReflectionSize);
        }

        Assert.False(levels[0].Shadows);
        Assert.True(levels[^1].Shadows);

        // The default level is the game as designed; the lowest draws no mirrors and the least scenery and smoke.
        Assert.Equal((1f, 1f), (levels[3].SceneryDensity, levels[3].ParticleShare));
        Assert.Equal(0, levels[0].ReflectionSize);
        Assert.True(levels[0].SceneryDensity < 1f && levels[0].ParticleShare < 1f && levels[^1].SceneryDensity > 1f);
        Assert.Equal(1024, levels[^1].ReflectionSize);
    }

    [Fact]
    public void Changing_a_value_lasts_until_a_level_is_chosen_again()
    {
        QualitySettings.SetLevel(2);
        var changes = 0;
        QualitySettings.Changed += Count;
        try
        {
            QualitySettings.DrawDistance = 75f;
            QualitySettings.Shadows = true;
            Assert.Equal(75f, QualitySettings.DrawDistance);
            Assert.True(QualitySettings.Shadows);
            // Changing single values leaves the level and its name as they were.
            Assert.Equal("Simple", QualitySettings.LevelName);

            // Choosing the level already in force is not skipped: it reloads the level's values
            // and raises Changed.
            QualitySettings.SetLevel(2);
            Assert.Equal(QualitySettings.Levels[2].DrawDistance, QualitySettings.DrawDistance);
            Assert.False(QualitySettings.Shadows);
            // One each for the draw distance, the shadows and the level.
            Assert.Equal(3, changes);
        }
        finally
        {
            QualitySettings.Changed -= Count;
        }

        void Count() => changes++;
    }

    /// <summary>
    /// An unknown name returns false and leaves the level alone, so the last row expects the
    /// starting level, 3.
    /// </summary>
    [Theory]
    [InlineData("fantastic", true, 5)]
    [InlineData("Fast", true, 1)]
    [InlineData("Ultra", false, 3)]
    public void Levels_are_chosen_by_name_ignoring_case(string name, bool known, int level)
    {
        Assert.Equal(known, QualitySettings.SetLevel(name));
        Assert.Equal(level, QualitySettings.Level);
    }

    [Fact]
    public void Stepping_stops_at_either_end_and_bad_values_are_refused()
    {
        QualitySettings.SetLevel(5);
        // Stepping past an end is ignored, unlike SetLevel, which throws for an index outside 0 to
        // 5.
        QualitySettings.IncreaseLevel();
        Assert.Equal(5, QualitySettings.Level);
        QualitySettings.SetLevel(0);
        QualitySettings.DecreaseLevel();
        Assert.Equal(0, QualitySettings.Level);

        Assert.Throws<ArgumentOutOfRangeException>(() => QualitySettings.SetLevel(6));
        Assert.Throws<ArgumentOutOfRangeException>(() => QualitySettings.AntiAliasing = 3);
        // The draw distance must be above zero.
        Assert.Throws<ArgumentOutOfRangeException>(() => QualitySettings.DrawDistance = 0f);
    }
}
