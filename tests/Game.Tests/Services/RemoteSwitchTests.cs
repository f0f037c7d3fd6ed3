/*
 * Feeds JSON texts to the platform's two configuration reads and checks what TestHelper and
 * ConfigController make of them. The constructor puts a recording platform into Reg.PlatformAPI,
 * the tests set its answers through TestConfig and RemoteConfig, and the queries under test then
 * read them back through that static. The recorder also keeps the calls, so some tests check how
 * often the text was read and what was logged. The last tests cover a plain fallback platform and
 * the stored id of the last purchase.
 */
using Core;
using Desktop;
using Foundation.Data;
using Foundation.Platform;
using Game.Tests.Foundation;
using Services.Rules;

namespace Game.Tests.Services;

public sealed class RemoteSwitchTests : FoundationState
{
    private readonly RecordingPlatformAPI platform = new(new FallbackPlatformAPI());

    /// <summary>
    /// xUnit builds a new instance for each test case, so the recorded calls start empty even
    /// though Reg.PlatformAPI is static.
    /// </summary>
    public RemoteSwitchTests() => Reg.PlatformAPI = platform;

    private void TestConfig(string? text) => platform.Answer(nameof(IPlatformAPI.GetTestConfig), text);
    private void RemoteConfig(string? text) => platform.Answer(nameof(IPlatformAPI.GetConfigString), text);

    /// <summary>
    /// Numbers and numeric strings both count, and the fraction is cut off: 2.9 becomes 2 and is
    /// on. Objects, arrays, NaN, numbers too large, an array as root and cut-off JSON must read as
    /// off without throwing.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("{}", false)]
    [InlineData("{\"game_model\":2}", true)]
    [InlineData("{\"game_model\":\"2\"}", true)]
    [InlineData("{\"game_model\":\"2.0\"}", true)]
    [InlineData("{\"game_model\":2.9}", true)]
    [InlineData("{\"game_model\":1}", false)]
    [InlineData("{\"game_model\":3}", false)]
    [InlineData("{\"game_model\":\"two\"}", false)]
    [InlineData("{\"game_model\":\"\"}", false)]
    [InlineData("{\"game_model\":{\"v\":2}}", false)]
    [InlineData("{\"game_model\":[2]}", false)]
    [InlineData("{\"game_model\":\"NaN\"}", false)]
    [InlineData("{\"game_model\":1e300}", false)]
    [InlineData("{\"game_model\":2", false)]
    [InlineData("[2]", false)]
    public void TheBoardSwitchIsGameModelTwo(string? text, bool eight)
    {
        TestConfig(text);
        Assert.Equal(eight, TestHelper.IsEightGameModel());
    }

    /// <summary>
    /// The value must equal one, so 2 is off here although it would turn the debug switch on. A
    /// JSON true does not count as 1.
    /// </summary>
    [Theory]
    [InlineData("{\"energy_enable\":1}", true)]
    [InlineData("{\"energy_enable\":\"1\"}", true)]
    [InlineData("{\"energy_enable\":2}", false)]
    [InlineData("{\"energy_enable\":-1}", false)]
    [InlineData("{\"energy_enable\":true}", false)]
    [InlineData("{\"energy_enable\":null}", false)]
    [InlineData("{}", false)]
    public void LivesAreOnOnlyForEnergyEnableOne(string text, bool on)
    {
        TestConfig(text);
        Assert.Equal(on, TestHelper.IsEnergyEnable());
        // No remote text is set here, so ConfigController has to take this switch from the test
        // config as TestHelper does.
        Assert.Equal(on, ConfigController.IsEnergyEnable());
    }

    [Fact]
    public void EachSwitchReadsItsOwnMemberAndTheAdLimitSwitchLogsWhatItRead()
    {
        TestConfig("{\"adjust_level\":1,\"ad_limit\":\"1\"}");
        Assert.True(TestHelper.IsAdjustLevelEnable());
        Assert.True(TestHelper.IsAdLimitTestMode());
        Assert.False(TestHelper.IsEnergyEnable());
        // The same switch is asked again after the text changed; a value remembered from the first
        // query would fail here.
        TestConfig("{}");
        Assert.False(TestHelper.IsAdLimitTestMode());
        // The log carries the raw value, so a missing member leaves nothing after the colon. The
        // other switches asked above must add no line of their own.
        Assert.Equal(new[] { "IsAdLimitTestMode json:1", "IsAdLimitTestMode json:" },
            platform.CallsOf(nameof(IPlatformAPI.PrintLog)).ConvertAll(c => c.Text(0)!).ToArray());
    }

    /// <summary>
    /// A threshold, not an equality: 5 is on. 0.5 is cut to 0 before the comparison and stays off.
    /// </summary>
    [Theory]
    [InlineData("{\"is_debug_mode\":1}", true)]
    [InlineData("{\"is_debug_mode\":5}", true)]
    [InlineData("{\"is_debug_mode\":\"3\"}", true)]
    [InlineData("{\"is_debug_mode\":0}", false)]
    [InlineData("{\"is_debug_mode\":-2}", false)]
    [InlineData("{\"is_debug_mode\":0.5}", false)]
    [InlineData("{}", false)]
    [InlineData("not json", false)]
    [InlineData(null, false)]
    public void TheDebugSwitchIsAWholeNumberAboveZero(string? text, bool on)
    {
        RemoteConfig(text);
        Assert.Equal(on, ConfigController.IsDebugMode());
    }

    /// <summary>
    /// There are two levels of default. Without a usable "interstial" object (absent, a number,
    /// broken JSON) the pair is 60 and 1; once the object exists, a missing member reads as 0. The
    /// string "30.7" gives 30.
    /// </summary>
    [Theory]
    [InlineData("{}", 60, 1)]
    [InlineData("{\"interstial\":{}}", 0, 0)]
    [InlineData("{\"interstial\":{\"interval_enable\":1}}", 0, 1)]
    [InlineData("{\"interstial\":{\"interval\":45,\"interval_enable\":0}}", 45, 0)]
    [InlineData("{\"interstial\":{\"interval\":\"30.7\"}}", 30, 0)]
    [InlineData("{\"interstial\":7}", 60, 1)]
    [InlineData("{\"interstial\":", 60, 1)]
    public void TheInterstitialIntervalFallsBackByWhatIsMissing(string text, int interval, int enable)
    {
        RemoteConfig(text);
        Assert.Equal(interval, ConfigController.GetInterstialInterval());
        Assert.Equal(enable, ConfigController.GetInterstialIntervalEnable());
    }

    [Fact]
    public void AChangedTextTakesEffectAtTheNextQueryAndNothingIsLoggedForADamagedOne()
    {
        var log = new System.Collections.Generic.List<string>();
        // The sink is set before the first query, so a log line from any of the reads below would
        // land in the list.
        global::Foundation.Framework.GameLog.Sink = (_, m) => log.Add(m);
        RemoteConfig("{\"is_debug_mode\":1}");
        Assert.True(ConfigController.IsDebugMode());
        RemoteConfig("{\"is_debug_mode\":0}");
        Assert.False(ConfigController.IsDebugMode());
        RemoteConfig("{\"is_debug_mode\":");
        Assert.False(ConfigController.IsDebugMode());
        Assert.Null(ConfigController.GetTrigger("is_debug_mode"));
        Assert.Empty(log);
        // Three IsDebugMode queries and one GetTrigger make four reads: the text is fetched anew
        // for each query, which is why a change takes effect at once.
        Assert.Equal(4, platform.CallsOf(nameof(IPlatformAPI.GetConfigString)).Count);
        Assert.All(platform.CallsOf(nameof(IPlatformAPI.GetConfigString)), c => Assert.Equal(false, c[0]));
    }

    [Fact]
    public void WithoutANativeSideEverySwitchIsOff()
    {
        Reg.PlatformAPI = new FallbackPlatformAPI();
        Assert.False(TestHelper.IsEightGameModel());
        Assert.False(TestHelper.IsEnergyEnable());
        Assert.False(TestHelper.IsAdLimitTestMode());
        Assert.False(ConfigController.IsDebugMode());
        Assert.Equal("", TestHelper.GetTestGroup());
        // This one defaults to 1 rather than 0 when no configuration is there.
        Assert.Equal(1, TestHelper.GetIapGuideTestMode());
        Assert.Null(TestHelper.GetDefaultConfig("x"));
    }

    [Fact]
    public void TheLastPurchasedProductIsKeptInTheEncryptedFile()
    {
        Assert.Equal("", TestHelper.GetLastPurchaseSku());
        TestHelper.RecordPurchasedAction("coin_5");
        Assert.Equal("coin_5", TestHelper.GetLastPurchaseSku());
        // Reading the key directly shows that the id went into KVStorage and not only into a field
        // of TestHelper.
        Assert.Equal("coin_5", KVStorage.GetString(TestHelper.KEY_LAST_PURCHASED_SKU));
    }
}
