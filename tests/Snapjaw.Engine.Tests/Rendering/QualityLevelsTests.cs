/*
 * Guards the rules between the rows of QualityLevels.All, which is ordered from the cheapest level
 * to the richest, and its link to PlatformFacts, which takes its names, default and current
 * settings from that table. A changed or inserted row has to keep these rules.
 */
using Snapjaw.Engine.Platform;
using Snapjaw.Engine.Rendering;

namespace Snapjaw.Engine.Tests.Rendering;

public sealed class QualityLevelsTests
{
    [Fact]
    public void Each_level_draws_at_least_as_much_as_the_one_below()
    {
        var levels = QualityLevels.All;

        // Comparing neighbours is enough, since the order carries over to levels further apart.
        // Only the draw distance must grow at each step; the other settings may stay equal.
        for (var i = 1; i < levels.Count; i++)
        {
            var (lower, higher) = (levels[i - 1], levels[i]);
            Assert.True(higher.DrawDistance > lower.DrawDistance, $"{higher.Name} sees no further than {lower.Name}");
            Assert.True(higher.ShadowMapSize >= lower.ShadowMapSize && higher.PropShare >= lower.PropShare
                && higher.ParticleShare >= lower.ParticleShare && higher.Detail >= lower.Detail
                && higher.SoftwareMsaaSamples >= lower.SoftwareMsaaSamples && higher.HardwareMsaaSamples >= lower.HardwareMsaaSamples,
                $"{higher.Name} draws less than {lower.Name} somewhere");
        }
        Assert.All(levels, level => Assert.InRange(level.PropShare, 0.05f, 1f));
        Assert.All(levels, level => Assert.InRange(level.ParticleShare, 0.05f, 1f));
    }

    [Fact]
    public void The_lowest_level_has_blobs_for_shadows_and_the_highest_a_shadow_map_and_only_it_multisamples_in_software()
    {
        var levels = QualityLevels.All;

        Assert.Equal(0, levels[0].ShadowMapSize);
        Assert.True(levels[^1].ShadowMapSize > 0);
        Assert.All(levels.Take(levels.Count - 1), level => Assert.Equal(0, level.SoftwareMsaaSamples));
        // Checked apart from the loop above, so it still guards the default if that index is ever
        // moved to the top level.
        Assert.Equal(0, levels[QualityLevels.Default].SoftwareMsaaSamples);
    }

    [Fact]
    public void The_platform_names_the_levels_of_the_table_and_its_quality_follows_the_level()
    {
        var platform = new PlatformFacts(new Snapjaw.Engine.Logging.GameLog(null, TextWriter.Null), () => 0, memoryMegabytesOverride: 1024);

        Assert.Equal(QualityLevels.All.Select(level => level.Name), platform.QualityNames);
        Assert.Equal(QualityLevels.Default, platform.QualityLevel);
        platform.QualityLevel = 4;
        // Compares references: Quality must hand out the table's own entry for index 4, not an
        // equal copy.
        Assert.Same(QualityLevels.All[4], platform.Quality);
    }
}
