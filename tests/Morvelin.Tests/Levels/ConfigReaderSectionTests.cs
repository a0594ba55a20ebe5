/*
 * Checks how ConfigReader cuts a tagged section out of level text and how it turns a level number
 * into a file name and then into text. The tag tests hand short strings straight to ReadKey,
 * ReadKeyBool and ReadKeyForce, which differ in how far a switched-off [-key] tag reaches. The
 * tests that read level files create a LevelTestHost first and keep it alive until the method
 * ends.
 */
namespace Morvelin.Tests;

public class ConfigReaderSectionTests
{
    /// <summary>
    /// A [-tool] tag swallows the text up to the next [tool], so that tag closes the dead section
    /// and cannot open a live one: in the fourth row 0,1 is skipped and the following pair gives
    /// 0,5. An unclosed or unknown key gives null, and whitespace between the tags is kept.
    /// </summary>
    [Theory]
    [InlineData("[map]1,0,[map]", "map", "1,0,")]
    [InlineData("[map]1,0,[map]", "ma", null)]
    [InlineData("[target_s12]5[target_s12]", "target_s1", null)]
    [InlineData("[-tool]0,1[tool][tool]0,5[tool]", "tool", "0,5")]
    [InlineData("[-tool]0,1[tool]", "tool", null)]
    [InlineData("[tool]0,1[tool][tool]0,5[tool]", "tool", "0,1")]
    [InlineData("[-map] old [map] x [map] new [map]", "map", " new ")]
    [InlineData("[map]\r\n11\r\n[map]", "map", "\r\n11\r\n")]
    [InlineData("[map]open", "map", null)]
    [InlineData("", "map", null)]
    public void ReadKey_takes_the_raw_content_between_two_tags(string text, string key, string? expected) =>
        Assert.Equal(expected, ConfigReader.ReadKey(text, key));

    [Fact]
    public void ReadKey_of_no_text_is_absent() => Assert.Null(ConfigReader.ReadKey(null, "map"));

    /// <summary>
    /// Unlike ReadKey, a [-clean_jelly] tag before or after a complete pair turns the answer to
    /// false, and nothing is trimmed.
    /// </summary>
    [Theory]
    [InlineData("[clean_jelly]true[clean_jelly]", true)]
    [InlineData("[clean_jelly] true[clean_jelly]", false)]
    [InlineData("[clean_jelly]true\r\n[clean_jelly]", false)]
    [InlineData("[-clean_jelly][clean_jelly]true[clean_jelly]", false)]
    [InlineData("[clean_jelly]true[clean_jelly][-clean_jelly]", false)]
    [InlineData("[clean_jelly]", false)]
    [InlineData("[clean_jelly]false[clean_jelly]", false)]
    [InlineData("", false)]
    public void ReadKeyBool_is_true_only_for_the_bare_word(string text, bool expected) =>
        Assert.Equal(expected, ConfigReader.ReadKeyBool(text, "clean_jelly"));

    [Theory]
    [InlineData("[help]a[help]b[help]", "a")]
    [InlineData("[help]a[help][-help]", null)]
    [InlineData("[help]a", null)]
    public void ReadKeyForce_refuses_a_key_switched_off_anywhere(string text, string? expected) =>
        Assert.Equal(expected, ConfigReader.ReadKeyForce(text, "help"));

    [Theory]
    [InlineData(7, "level_001_007")]
    [InlineData(35, "level_001_035")]
    [InlineData(300, "level_001_300")]
    [InlineData(1234, "level_001_1234")]
    public void Level_numbers_are_padded_to_three_digits(int level, string name) =>
        Assert.Equal(name, ConfigReader.FileName(level));

    [Fact]
    public void A_missing_level_file_is_an_error_naming_the_level()
    {
        // ReadConfig throws for an absent level, while ReadHideConfig answers null because a
        // hidden layer is optional.
        using var host = new LevelTestHost();
        var e = Assert.Throws<LevelFormatException>(() => ConfigReader.ReadConfig(99));
        Assert.Equal(99, e.Level);
        Assert.Contains("Levels/Screens/level_001_099", e.Message);
        Assert.Null(ConfigReader.ReadHideConfig(99));
    }

    [Fact]
    public void Level_files_are_read_byte_for_byte_with_their_CR_LF_line_ends()
    {
        using var host = new LevelTestHost();
        var text = ConfigReader.ReadConfig(1);
        Assert.StartsWith("[config]\r\n[row_count]3[row_count]\r\n", text);
        // With the CR LF pairs removed, any line feed still left would be a bare one.
        Assert.DoesNotContain("\n", text.Replace("\r\n", ""));
    }

    [Fact]
    public void The_diagnostic_component_logs_the_symbols_of_level_one()
    {
        using var host = new LevelTestHost();
        // The capture opens before the component is added and stepped, so that its output is not
        // missed.
        using var log = new LogCapture();
        new Morvelin.Runtime.SceneObject("ConfigReaderTest").AddComponent<ConfigReaderTest>();
        host.Host.Step();
        host.Host.AssertNoExceptions();
        Assert.Contains("*,*,0,*,A,*,*,1,Z,*,*,Z", log.Debug);
    }
}
