/*
 * Checks how an anti-aliasing level is picked from a renderer name, stored in Preferences and
 * compared with the level in force to decide on a restart. The first test only calls DefaultFor.
 * The second works on static settings and a stored key, so it notes the old statics first and
 * restores them, and deletes the key, in a finally block.
 */
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Engine.Tests.Rendering;

public class QualitySettingsTests
{
    /// <summary>
    /// An empty or null name is not taken for software drawing, so it gets 4.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", 0)]
    [InlineData("softpipe", 0)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", 4)]
    [InlineData("", 4)]
    [InlineData(null, 4)]
    public void Anti_aliasing_is_off_by_default_only_on_software_drawing(string? renderer, int expected) =>
        Assert.Equal(expected, QualitySettings.DefaultFor(renderer));

    [Fact]
    public void A_chosen_level_is_stored_and_needs_a_restart_only_when_it_turns_multisampling_on_or_off()
    {
        int defaultBefore = QualitySettings.DefaultAntiAliasing, appliedBefore = QualitySettings.AppliedAntiAliasing;
        try
        {
            Preferences.DeleteKey(QualitySettings.AntiAliasingKey);
            QualitySettings.DefaultAntiAliasing = 0;
            QualitySettings.AppliedAntiAliasing = 0;
            Assert.False(QualitySettings.AntiAliasingChosen, "a level counted as chosen before any choice");
            Assert.Equal(0, QualitySettings.AntiAliasing);
            Assert.False(QualitySettings.AntiAliasingNeedsRestart, "a restart was asked for before any choice");

            QualitySettings.AntiAliasing = 2;
            Assert.True(QualitySettings.AntiAliasingChosen, "the chosen level was not counted as chosen");
            Assert.Equal(2, Preferences.GetInt(QualitySettings.AntiAliasingKey));
            Assert.True(QualitySettings.AntiAliasingNeedsRestart, "turning multisampling on asked for no restart");

            // With 4 samples applied, 8 keeps multisampling on and needs no restart; the step from
            // 0 to 2 above crossed from off to on.
            QualitySettings.AppliedAntiAliasing = 4;
            QualitySettings.AntiAliasing = 8;
            Assert.False(QualitySettings.AntiAliasingNeedsRestart, "going from 4 to 8 samples asked for a restart");
        }
        finally
        {
            Preferences.DeleteKey(QualitySettings.AntiAliasingKey);
            QualitySettings.DefaultAntiAliasing = defaultBefore;
            QualitySettings.AppliedAntiAliasing = appliedBefore;
        }
    }
}
