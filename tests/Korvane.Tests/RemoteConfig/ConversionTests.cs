using Korvane.RemoteConfig;
using Tidecraft.Engine.Platform;

namespace Korvane.Tests.RemoteConfig;

public class ConversionTests
{
    private sealed record Rules(string Name, int Count);

    private static readonly RemoteConfigManager Manager = ManagerFixture.Initialized(
        new FakeRemoteConfigService()
            .With("flag", "yes")
            .With("wide", "4294967297")
            .With("negative", "-3")
            .With("ratio", "0.25")
            .With("word", "hello")
            .With("rules", """{"Name":"combo","Count":3}""")
            .With("not_a_number", "12abc")
            .With("sdk_default", "99", ValueSource.DefaultValue),
        new Dictionary<string, object?>
        {
            ["sdk_default"] = 5,
            ["not_a_number"] = 8,
            ["default_only"] = "42",
            ["bad_default"] = "many",
            ["default_rules"] = new Rules("kept", 1),
        });

    [Fact]
    public void Remote_values_convert_by_the_type_asked()
    {
        Assert.True(Manager.GetBool("flag"));
        Assert.Equal(1, Manager.GetInt("wide"));              // the low 32 bits
        Assert.Equal(4294967297L, Manager.GetLong("wide"));
        Assert.Equal(-3, Manager.GetInt("negative"));
        Assert.Equal(0.25f, Manager.GetFloat("ratio"));
        Assert.Equal("hello", Manager.GetString("word"));
        Assert.Equal(new Rules("combo", 3), Manager.GetObject<Rules>("rules"));
    }

    [Theory]
    [InlineData("sdk_default", 5)]   // the service's own default is ignored for the application's
    [InlineData("not_a_number", 8)]  // an unconvertible remote value falls back to the default
    [InlineData("default_only", 42)] // defaults convert generally, text included
    [InlineData("bad_default", -1)]  // an unconvertible default gives the caller's
    [InlineData("absent", -1)]
    public void Lookups_fall_back_from_remote_to_defaults_to_the_callers_value(string key, int expected) =>
        Assert.Equal(expected, Manager.GetInt(key, -1));

    [Fact]
    public void Conversion_errors_are_logged_and_missing_keys_are_not()
    {
        using var log = Log.Capture();
        Manager.GetInt("not_a_number");
        Manager.GetInt("absent");
        Assert.Single(log.Entries);
        Assert.True(log.Contains(LogLevel.Error, "'not_a_number'"));
    }

    [Fact]
    public void Object_defaults_are_used_as_they_stand_and_other_types_fail()
    {
        Assert.Equal(new Rules("kept", 1), Manager.GetObject<Rules>("default_rules"));
        Assert.False(Manager.TryGetObject("default_only", out Rules? wrongType));
        Assert.Null(wrongType);
        Assert.Null(Manager.GetConfig("sdk_default"));
        Assert.Equal(ValueSource.RemoteValue, Manager.GetConfig("word")?.Source);
    }
}
