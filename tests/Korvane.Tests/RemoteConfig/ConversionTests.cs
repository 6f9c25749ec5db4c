/*
 * Checks how RemoteConfigManager turns configuration texts into typed values and what it falls
 * back on. A lookup tries the remote value first, then the application's default, then the value
 * given by the caller. The tests run on managers that ManagerFixture has already taken through
 * their initialization pass over a fake service. Those that check logging build a manager of their
 * own, since a conversion failure is logged just once per manager, key and type.
 */
using Korvane.RemoteConfig;
using Tidecraft.Engine.Platform;

namespace Korvane.Tests.RemoteConfig;

public class ConversionTests
{
    private sealed record Rules(string Name, int Count);

    /// <summary>
    /// Shared by the tests of this class and built once, so they only read from it. Some keys
    /// appear on both sides on purpose: "sdk_default" and "not_a_number" have a service value and
    /// an application default, which shows which of the two wins.
    /// </summary>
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

    /// <summary>
    /// With "not_a_number", the remote "12abc" fails to convert and the default 8 is used. With
    /// "bad_default" there is no remote value and "many" fails too, so the caller's -1 comes back.
    /// </summary>
    [Theory]
    [InlineData("sdk_default", 5)]   // the service's own default is ignored for the application's
    [InlineData("not_a_number", 8)]  // an unconvertible remote value falls back to the default
    [InlineData("default_only", 42)] // defaults convert generally, text included
    [InlineData("bad_default", -1)]  // an unconvertible default gives the caller's
    [InlineData("absent", -1)]
    public void Lookups_fall_back_from_remote_to_defaults_to_the_callers_value(string key, int expected) =>
        Assert.Equal(expected, Manager.GetInt(key, -1));

    /// <summary>
    /// Exponents are worked out before the text is judged whole: "120E-1" is 12 and passes, while
    /// "1.2e-1" is 0.12 and does not. A null expectation means that the read must fail.
    /// </summary>
    [Theory]
    [InlineData("12", 12L)]
    [InlineData("12.0", 12L)]
    [InlineData("1.2e1", 12L)]
    [InlineData("120E-1", 12L)]
    [InlineData("-3.000", -3L)]
    [InlineData("-0.0", 0L)]
    [InlineData("0e5", 0L)]
    [InlineData(" 4294967297.0 ", 4294967297L)]
    [InlineData("9.223372036854775807e18", long.MaxValue)]
    [InlineData("12.5", null)]
    [InlineData("1.0000000000000000000000000001", null)] // decimal would round this to 1
    [InlineData("1.2e-1", null)]
    [InlineData("9.3e18", null)]                        // beyond 64 bits
    [InlineData("1e400", null)]
    [InlineData("1e", null)]
    [InlineData(".", null)]
    [InlineData("12.0.0", null)]
    [InlineData("0x10", null)]
    public void Integer_reads_accept_every_JSON_form_of_a_whole_number_and_nothing_else(string text, long? expected)
    {
        var manager = ManagerFixture.Initialized(new FakeRemoteConfigService().With("n", text));
        using var log = Log.Capture();

        // -7 is not the result of any readable row, so getting it back proves that the caller's
        // value was used.
        Assert.Equal(expected ?? -7L, manager.GetLong("n", -7L));
        // GetInt keeps the low 32 bits instead of failing on a large number: 4294967297 is 2^32 +
        // 1 and gives 1, and long.MaxValue gives -1.
        Assert.Equal(expected is { } whole ? unchecked((int)whole) : -7, manager.GetInt("n", -7));
        Assert.Equal(expected is null, log.Contains(LogLevel.Error, "'n'"));
    }

    [Fact]
    public void Each_conversion_failure_is_logged_once_and_missing_keys_are_not_logged()
    {
        var manager = ManagerFixture.Initialized(
            new FakeRemoteConfigService().With("not_a_number", "12abc"),
            new Dictionary<string, object?> { ["bad_default"] = "many" });
        using var log = Log.Capture();

        // A rank threshold is read every frame: a second of frames logs each failure once.
        for (int frame = 0; frame < 60; frame++)
        {
            Assert.Equal(-1, manager.GetInt("not_a_number", -1));
            Assert.Equal(-1, manager.GetInt("bad_default", -1));
            Assert.Equal(-1, manager.GetInt("absent", -1));
        }

        // The 60 frames make 120 failing conversions but leave two entries, one per key; "absent"
        // adds none, because a missing key is not a failure.
        Assert.Equal(2, log.Entries.Count);
        Assert.True(log.Contains(LogLevel.Error, "the remote value of 'not_a_number' is not Int32"));
        Assert.True(log.Contains(LogLevel.Error, "the default value of 'bad_default' is not Int32"));

        // A read as another type is a failure of its own.
        Assert.Equal(-1f, manager.GetFloat("not_a_number", -1f));
        Assert.Equal(3, log.Entries.Count);
    }

    [Fact]
    public void Object_defaults_are_used_as_they_stand_and_other_types_fail()
    {
        Assert.Equal(new Rules("kept", 1), Manager.GetObject<Rules>("default_rules"));
        // The default is the text "42", not a Rules, and object lookups do not convert defaults,
        // so the result is false with a null value.
        Assert.False(Manager.TryGetObject("default_only", out Rules? wrongType));
        Assert.Null(wrongType);
        // GetConfig gives remote values only: this key exists in the service, but marked as the
        // service's own default, so it counts as absent.
        Assert.Null(Manager.GetConfig("sdk_default"));
        Assert.Equal(ValueSource.RemoteValue, Manager.GetConfig("word")?.Source);
    }
}
